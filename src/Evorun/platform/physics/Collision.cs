using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>What a new solid contact reports to each side. The engine fills one report again for every contact: read it in the handler, never keep it.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>Where the shapes touch, in world space.</summary>
    public Vector3 point;
    /// <summary>Points from the other side towards this one: the way this side is pushed.</summary>
    public Vector3 normal;
    /// <summary>Velocity of the other side relative to this one when the contact began.</summary>
    public Vector3 relativeVelocity;
}
