using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>A contact that began in this step, waiting to be told to both sides. Normal points from b to a.</summary>
internal readonly record struct ContactEvent(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal, Vector3 velocityOfBSeenFromA);
