using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Evorun.Platform.Replay;

/// <summary>A plain value field (a flag, a number, a position, an enum, a struct of those) copied as its bytes.</summary>
public sealed class ValueFieldCodec<T> : InputFieldCodec where T : unmanaged
{
    private readonly Func<InputState, T> _get;
    private readonly Action<InputState, T> _set;

    public ValueFieldCodec(string name, Func<InputState, T> get, Action<InputState, T> set) : base(name, Unsafe.SizeOf<T>())
    {
        _get = get;
        _set = set;
    }

    public override string Kind => typeof(T).Name;

    public override void Write(InputState state, Span<byte> bytes)
    {
        var value = _get(state);
        MemoryMarshal.Write(bytes, in value);
    }

    public override void Read(ReadOnlySpan<byte> bytes, InputState state) => _set(state, MemoryMarshal.Read<T>(bytes));
}
