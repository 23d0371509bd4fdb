using System.Numerics;

namespace Evorun.Platform.Splines;

/// <summary>One point of a spline with its frame: forward along the track, up as close to world up as it can be, right beside it.</summary>
public struct SplineSample
{
    public Vector3 position;
    public Vector3 forward;
    public Vector3 up;
    public Vector3 right;
    /// <summary>Where on the spline, 0..1 of its length.</summary>
    public double percent;

    /// <summary>Rotation whose +Z runs along the track and +Y is the sample's up.</summary>
    public readonly Quaternion rotation => Mathf.LookRotation(forward, up);

    /// <summary>The point shifted sideways by offset.X and upwards by offset.Y in the sample's frame.</summary>
    public readonly Vector3 Offset(Vector2 offset) => position + right * offset.X + up * offset.Y;
}
