namespace Evorun.Platform.Physics;

/// <summary>Two colliders whose world boxes overlap in this step.</summary>
internal readonly record struct ColliderPair(Collider a, Collider b);
