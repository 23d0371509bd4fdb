/*
 * Keeps a box as two opposite corners and derives its centre, size and overlap tests from them on
 * each call.
 */
using System.Numerics;

namespace Evorun.Platform;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds
{
    public readonly Vector3 min;
    public readonly Vector3 max;

    /// <summary>
    /// Corners are stored as given, without sorting; Contains needs min &lt;= max on each axis to
    /// accept any point.
    /// </summary>
    public Bounds(Vector3 min, Vector3 max)
    {
        this.min = min;
        this.max = max;
    }

    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;
    public Vector3 extents => (max - min) * 0.5f;

    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>
    /// Boxes meet only if their ranges overlap on all three axes; touching counts, so 0..1 and 1..2
    /// meet.
    /// </summary>
    public bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X &&
        min.Y <= other.max.Y && max.Y >= other.min.Y &&
        min.Z <= other.max.Z && max.Z >= other.min.Z;

    public override string ToString() => $"Bounds(min {min}, max {max})";
}
