using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>A box turned with its transform; size is in local units before scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public Vector3 size { get => _size; set { _size = value; MarkShapeDirty(); } }

    internal override WorldShape BuildShape(in Matrix4x4 world)
    {
        var ax = AxisScale(world, 0, out float sx);
        var ay = AxisScale(world, 1, out float sy);
        AxisScale(world, 2, out float sz);
        // A rotated child of a non-uniformly scaled parent is skewed; the box keeps square corners.
        var square = ay - ax * Vector3.Dot(ay, ax);
        ay = square.LengthSquared() > 1e-12f ? Vector3.Normalize(square) : Perpendicular(ax);
        var az = Vector3.Cross(ax, ay);
        var half = Vector3.Abs(_size) * new Vector3(sx, sy, sz) * 0.5f;
        return WorldShape.Box(Vector3.Transform(_center, world), ax, ay, az, half);
    }

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.X) < 0.9f ? Vector3.Cross(v, Vector3.UnitX) : Vector3.Cross(v, Vector3.UnitY));
}
