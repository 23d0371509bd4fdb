using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Evorun.Platform.Replay;

/// <summary>An array of plain values whose length is fixed when the input state is made (a pad's buttons or axes).</summary>
public sealed class ValueArrayFieldCodec<TState, T> : FieldCodec<TState> where T : unmanaged
{
    private readonly Func<TState, T[]> _get;
    private readonly int _length;

    public ValueArrayFieldCodec(string name, Func<TState, T[]> get, int length) : base(name, length * Unsafe.SizeOf<T>())
    {
        _get = get;
        _length = length;
    }

    public override string Kind => $"{typeof(T).Name}[{_length}]";

    public override void Write(TState state, Span<byte> bytes) =>
        MemoryMarshal.AsBytes(_get(state).AsSpan(0, _length)).CopyTo(bytes);

    public override void Read(ReadOnlySpan<byte> bytes, TState state) =>
        bytes[..Size].CopyTo(MemoryMarshal.AsBytes(_get(state).AsSpan(0, _length)));
}
