using System.Numerics;

namespace Evorun.Platform.Particles;

/// <summary>The volume particles are born in, in the system's local space.</summary>
public sealed class ShapeModule
{
    public ParticleShapeType shapeType = ParticleShapeType.Cone;
    public float radius = 0.5f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float angle = 25f;
    public Vector3 boxSize = Vector3.One;
    /// <summary>Main direction of travel (cone axis, box and point direction).</summary>
    public Vector3 direction = Vector3.UnitY;
    /// <summary>0 keeps the shape's direction, 1 sends each particle a random way.</summary>
    public float randomizeDirection;
}
