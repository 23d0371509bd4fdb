namespace Evorun.Platform;

/// <summary>The game's seedable random source: int ranges exclude the upper bound, float ranges include it.</summary>
public static class GameRandom
{
    private static System.Random _rng = new(1);
    private static int _seed = 1;
    // The generator's own steps since seeding: a state that can be written down and taken up again.
    private static long _draws;

    public static void InitState(int seed)
    {
        _rng = new System.Random(seed);
        _seed = seed;
        _draws = 0;
    }

    /// <summary>Where the source stands: its seed and how far it has gone since.</summary>
    public static GameRandomState State => new(_seed, _draws);

    /// <summary>Puts the source back where <see cref="State"/> found it.</summary>
    public static void Restore(GameRandomState state)
    {
        InitState(state.seed);
        for (long i = 0; i < state.draws; i++) _rng.Next();
        _draws = state.draws;
    }

    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        // A range wider than int.MaxValue takes two of the generator's steps.
        _draws += (long)maxExclusive - minInclusive <= int.MaxValue ? 1 : 2;
        return _rng.Next(minInclusive, maxExclusive);
    }

    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // Next(0, 2^24 + 1) / 2^24 reaches both ends.
        _draws++;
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
