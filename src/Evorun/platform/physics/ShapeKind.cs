namespace Evorun.Platform.Physics;

/// <summary>The three collider shapes the narrow phase knows.</summary>
internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
}
