using System.Numerics;

namespace Evorun.Platform;

/// <summary>What a solid contact reports to both sides.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 relativeVelocity;
}
