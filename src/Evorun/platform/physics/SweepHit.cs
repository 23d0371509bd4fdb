using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>Where along its step a fast collider first touched another; t runs 0..1 over the step.</summary>
internal readonly record struct SweepHit(Collider mover, Collider other, float t, Vector3 point, Vector3 normal, Vector3 path);
