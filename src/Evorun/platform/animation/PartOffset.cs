using System.Numerics;

namespace Evorun.Platform.Animation;

/// <summary>How far a pose moves one part from its rest pose: a shift, a turn in degrees about its own axes, a change of scale (0 = none).</summary>
public struct PartOffset
{
    public Vector3 position;
    public Vector3 euler;
    public Vector3 scale;

    public PartOffset(Vector3 position, Vector3 euler, Vector3 scale)
    {
        this.position = position;
        this.euler = euler;
        this.scale = scale;
    }

    /// <summary>Adds another offset at a weight; poses and cross-fades sum this way.</summary>
    public void Add(in PartOffset o, float weight)
    {
        position += o.position * weight;
        euler += o.euler * weight;
        scale += o.scale * weight;
    }
}
