using System.Numerics;

namespace Evorun.Platform.Animation;

/// <summary>A value at a time in seconds. One number fills all three components (uniform scale, a single float).</summary>
public readonly record struct Keyframe(float time, Vector3 value)
{
    public Keyframe(float time, float value) : this(time, new Vector3(value)) { }
}
