using System.Numerics;

namespace Evorun.Platform.Particles;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    /// <summary>Spin in degrees and degrees per second, about <see cref="axis"/>.</summary>
    public float rotation;
    public float angularVelocity;
    public Vector3 axis;
    public Color startColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => lifetime <= 0 ? 1f : Mathf.Clamp01(age / lifetime);
}
