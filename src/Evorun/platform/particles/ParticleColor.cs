/*
 * Stores a birth colour as a mode plus two colours, which Pick resolves to one colour for each
 * spawned particle. What a and b mean depends on the mode the factory methods set.
 */
namespace Evorun.Platform.Particles;

/// <summary>The colour a particle is born with.</summary>
public readonly record struct ParticleColor(ParticleColorMode mode, Color a, Color b)
{
    public static implicit operator ParticleColor(Color c) => new(ParticleColorMode.Constant, c, c);
    public static ParticleColor Between(Color a, Color b) => new(ParticleColorMode.Blend, a, b);
    public static ParticleColor Either(Color a, Color b) => new(ParticleColorMode.Pick, a, b);
    /// <summary>
    /// Packs saturation into a.r and brightness into a.g, where Pick reads them back; b goes
    /// unused.
    /// </summary>
    public static ParticleColor Rainbow(float saturation = 0.85f, float brightness = 1f) =>
        new(ParticleColorMode.RandomHue, new Color(saturation, brightness, 0, 1), Color.white);

    public Color Pick(ref ParticleRandom rng)
    {
        switch (mode)
        {
            case ParticleColorMode.Blend: return Color.Lerp(a, b, rng.Next01());
            case ParticleColorMode.Pick: return rng.Next01() < 0.5f ? a : b;
            case ParticleColorMode.RandomHue: return FromHue(rng.Next01(), a.r, a.g);
            // Constant draws no random number, so the generator's sequence does not advance.
            default: return a;
        }
    }

    private static Color FromHue(float h, float s, float v)
    {
        float x = h * 6f;
        // Next01 can return exactly 1, giving x = 6; the remainder wraps that to sector 0, the
        // same red as hue 0.
        int sector = (int)MathF.Floor(x) % 6;
        float f = x - MathF.Floor(x);
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
