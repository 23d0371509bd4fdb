namespace Evorun.Platform.Cameras;

/// <summary>
/// One-dimensional gradient noise: smooth, repeatable per seed, zero on whole numbers, within -1..1.
/// Camera noise and shakes sample it so motion wanders instead of jittering.
/// </summary>
internal static class SmoothNoise
{
    public static float Sample(int seed, double x)
    {
        double floor = Math.Floor(x);
        long i = (long)floor;
        float f = (float)(x - floor);
        float g0 = Gradient(seed, i), g1 = Gradient(seed, i + 1);
        float fade = f * f * f * (f * (f * 6f - 15f) + 10f);
        float v = g0 * f + (g1 * (f - 1f) - g0 * f) * fade;
        // Gradients within -1..1 keep the raw value within -0.5..0.5.
        return Math.Clamp(v * 2f, -1f, 1f);
    }

    private static float Gradient(int seed, long i)
    {
        unchecked
        {
            ulong h = (ulong)i * 0x9E3779B97F4A7C15UL ^ (ulong)seed * 0xC2B2AE3D27D4EB4FUL;
            h ^= h >> 31; h *= 0xBF58476D1CE4E5B9UL; h ^= h >> 29;
            return (h >> 40) / (float)(1UL << 23) - 1f;
        }
    }
}
