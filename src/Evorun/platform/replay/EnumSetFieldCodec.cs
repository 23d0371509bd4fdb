/*
 * Packs an enum set into a bitmask whose width is fixed at construction by the largest declared
 * value; value n is bit n & 7 of byte n >> 3 in both Write and Read.
 */
using System.Runtime.CompilerServices;

namespace Evorun.Platform.Replay;

/// <summary>A set of enum values (keys held, pressed, released) as one bit per value.</summary>
public sealed class EnumSetFieldCodec<TState, T> : FieldCodec<TState> where T : struct, Enum
{
    private readonly Func<TState, HashSet<T>> _get;

    public EnumSetFieldCodec(string name, Func<TState, HashSet<T>> get) : base(name, MaskBytes())
    {
        _get = get;
    }

    private static int MaskBytes()
    {
        // The casts in this class reinterpret T as a four-byte int, so the sizes must match.
        if (Enum.GetUnderlyingType(typeof(T)) != typeof(int)) throw new NotSupportedException($"{typeof(T).Name} is not an int enum");
        int max = 0;
        foreach (var v in Enum.GetValues<T>())
        {
            int n = Unsafe.As<T, int>(ref Unsafe.AsRef(in v));
            if (n < 0 || n > 1023) throw new NotSupportedException($"{typeof(T).Name}.{v} = {n} is outside 0..1023");
            max = Math.Max(max, n);
        }
        // A largest value of 17 gives 17 / 8 + 1 = 3 bytes, bits 0 to 23.
        return max / 8 + 1;
    }

    public override string Kind => $"set<{typeof(T).Name}:{Size * 8}>";

    public override void Write(TState state, Span<byte> bytes)
    {
        bytes[..Size].Clear();
        foreach (var v in _get(state))
        {
            var value = v;
            int n = Unsafe.As<T, int>(ref value);
            bytes[n >> 3] |= (byte)(1 << (n & 7));
        }
    }

    public override void Read(ReadOnlySpan<byte> bytes, TState state)
    {
        var set = _get(state);
        // The state's own set is refilled in place, so values missing from the bytes must go
        // first.
        set.Clear();
        for (int n = 0; n < Size * 8; n++)
            if ((bytes[n >> 3] & (1 << (n & 7))) != 0) set.Add(Unsafe.As<int, T>(ref n));
    }
}
