using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Evorun.Platform.Replay;

/// <summary>A plain value field (a flag, a number, a position, an enum, a struct of those) copied as its bytes.</summary>
public sealed class ValueFieldCodec<TState, T> : FieldCodec<TState> where T : unmanaged
{
    private readonly Func<TState, T> _get;
    private readonly Action<TState, T> _set;

    public ValueFieldCodec(string name, Func<TState, T> get, Action<TState, T> set) : base(name, Unsafe.SizeOf<T>())
    {
        _get = get;
        _set = set;
    }

    public override string Kind => typeof(T).Name;

    public override void Write(TState state, Span<byte> bytes)
    {
        var value = _get(state);
        MemoryMarshal.Write(bytes, in value);
    }

    public override void Read(ReadOnlySpan<byte> bytes, TState state) => _set(state, MemoryMarshal.Read<T>(bytes));
}
