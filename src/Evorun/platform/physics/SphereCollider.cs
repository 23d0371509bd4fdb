/*
 * Turns a local centre and radius into a world-space sphere; either setter marks the shape dirty,
 * and BuildShape derives the sphere from the world matrix.
 */
using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>A ball; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }

    internal override WorldShape BuildShape(in Matrix4x4 world)
    {
        AxisScale(world, 0, out float sx);
        AxisScale(world, 1, out float sy);
        AxisScale(world, 2, out float sz);
        // Radius -0.5 under axis scales 1, 3, 2 gives 0.5 * 3 = 1.5.
        return WorldShape.Sphere(Vector3.Transform(_center, world), MathF.Abs(_radius) * MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
