namespace Evorun.Platform.Particles;

/// <summary>A value picked at random between min and max for each particle; a plain float is a fixed value.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
    public float Pick(ref ParticleRandom rng) => max <= min ? min : min + (max - min) * rng.Next01();
}
