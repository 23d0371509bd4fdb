namespace Evorun.Platform;

/// <summary>The game's seedable random source: int ranges exclude the upper bound, float ranges include it.</summary>
public static class GameRandom
{
    private static System.Random _rng = new(1);

    public static void InitState(int seed) => _rng = new System.Random(seed);

    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // Next(0, 2^24 + 1) / 2^24 reaches both ends.
        double u = _rng.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(minInclusive + (maxInclusive - minInclusive) * u);
    }

    public static float value => Range(0f, 1f);

    public static System.Numerics.Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
