/*
 * Holds one cast result; transform and rigidbody are read through collider, so collider must be
 * set before either is used.
 */
using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>What a ray or sphere cast struck.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
