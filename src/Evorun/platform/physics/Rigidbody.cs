using System.Numerics;

namespace Evorun.Platform;

/// <summary>A simple moving body: gravity, drag, velocity changes; kinematic bodies are moved by code.</summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity;
    public bool useGravity = true;
    public bool isKinematic;
    public float drag;
    public float mass = 1f;
}
