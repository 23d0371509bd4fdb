using System.Numerics;

namespace Evorun.Platform.Particles;

/// <summary>One canvas particle; position is in canvas units (y down) from the burst's rectangle centre.</summary>
public struct UIParticle
{
    public Vector2 position;
    public Vector2 velocity;
    /// <summary>Degrees and degrees per second.</summary>
    public float rotation;
    public float spin;
    public float size;
    public float age;
    public float lifetime;
    public Color color;

    public readonly float normalizedAge => lifetime <= 0 ? 1f : Mathf.Clamp01(age / lifetime);
}
