namespace Evorun.Platform;

/// <summary>The game's seedable random source: int ranges exclude the upper bound, float ranges include it.</summary>
public static class GameRandom
{
    private static System.Random _rng = new(1);
    private static int _seed = 1;
    // The generator's own steps since seeding: a state that can be written down and taken up again.
    private static long _draws;
    // Names come from a stream of their own, so naming a table member never moves the game's draws.
    private static long _names;

    public static void InitState(int seed)
    {
        _rng = new System.Random(seed);
        _seed = seed;
        _draws = _names = 0;
    }

    /// <summary>Where the source stands: its seed and how far it has gone since.</summary>
    public static GameRandomState State => new(_seed, _draws, _names);

    /// <summary>Puts the source back where <see cref="State"/> found it.</summary>
    public static void Restore(GameRandomState state)
    {
        InitState(state.seed);
        for (long i = 0; i < state.draws; i++) _rng.Next();
        _draws = state.draws;
        _names = state.names;
    }

    /// <summary>A version-4 GUID from the seed: a run and its replay name the store's table members alike.</summary>
    public static Guid NextGuid()
    {
        ulong stream = (ulong)(uint)_seed << 32;
        ulong a = Mix(stream ^ (ulong)(2 * _names)), b = Mix(stream ^ (ulong)(2 * _names + 1));
        _names++;
        Span<byte> bytes = stackalloc byte[16];
        BitConverter.TryWriteBytes(bytes, a);
        BitConverter.TryWriteBytes(bytes[8..], b);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }

    // SplitMix64's finaliser: neighbouring counters give unrelated bits.
    private static ulong Mix(ulong x)
    {
        ulong z = x + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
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
