/*
 * Holds a sphere, capsule or box in world space, tagged by kind, together with its axis-aligned
 * bounds. The static factories fill the fields their kind needs and compute min and max once, so
 * editing a field later leaves the bounds stale. The local and world conversions rely on the axes,
 * which only Box sets.
 */
using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>A collider's shape in world space, rebuilt only when its transform or fields change.</summary>
internal struct WorldShape
{
    public ShapeKind kind;
    /// <summary>Sphere and box centre; capsule segment midpoint.</summary>
    public Vector3 center;
    /// <summary>Box orientation, unit length.</summary>
    public Vector3 axisX, axisY, axisZ;
    public Vector3 halfExtents;
    /// <summary>Capsule core segment.</summary>
    public Vector3 p0, p1;
    public float radius;
    public Vector3 min, max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        // Both segment ends sit at the centre, so a sphere also reads as a zero-length capsule.
        return new WorldShape { kind = ShapeKind.Sphere, center = center, p0 = center, p1 = center, radius = radius, min = center - r, max = center + r };
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            kind = ShapeKind.Capsule, center = (p0 + p1) * 0.5f, p0 = p0, p1 = p1, radius = radius,
            min = Vector3.Min(p0, p1) - r, max = Vector3.Max(p0, p1) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        // Sums each axis's absolute share per world direction: half extents (1, 1, 1) turned 45
        // degrees about Z reach about 1.41 in X and Y, 1 in Z.
        var reach = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
        return new WorldShape
        {
            kind = ShapeKind.Box, center = center, axisX = axisX, axisY = axisY, axisZ = axisZ, halfExtents = halfExtents,
            min = center - reach, max = center + reach,
        };
    }

    /// <summary>Radius of a sphere around <see cref="center"/> holding the whole shape; fast bodies sweep this.</summary>
    public readonly float BoundingRadius => kind switch
    {
        ShapeKind.Sphere => radius,
        ShapeKind.Capsule => (p1 - p0).Length() * 0.5f + radius,
        _ => halfExtents.Length(),
    };

    /// <summary>
    /// Dot products undo the rotation only while the axes are unit length and perpendicular; a
    /// sphere or capsule has zero axes and yields zero.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 worldPoint)
    {
        var d = worldPoint - center;
        return new Vector3(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));
    }

    public readonly Vector3 ToWorldDirection(Vector3 local) => axisX * local.X + axisY * local.Y + axisZ * local.Z;

    public readonly Vector3 ToWorld(Vector3 local) => center + ToWorldDirection(local);

    /// <summary>
    /// Any index other than 0 or 1 gives axisZ.
    /// </summary>
    public readonly Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;
}
