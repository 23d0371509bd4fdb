using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>How two overlapping shapes touch: normal points from the second shape to the first.</summary>
internal struct ShapeContact
{
    public Vector3 normal;
    public float depth;
    public Vector3 point;

    public void Flip() => normal = -normal;
}
