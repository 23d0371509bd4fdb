namespace Evorun.Platform.Replay;

/// <summary>One field of a state (the frame's input), written into and read back from a fixed place in a frame's bytes.</summary>
public abstract class FieldCodec<TState>
{
    protected FieldCodec(string name, int size)
    {
        Name = name;
        Size = size;
    }

    /// <summary>The field's path from the state, as "pad.buttons".</summary>
    public string Name { get; }
    public int Size { get; }

    /// <summary>A short name of what the bytes hold, so two builds with differing fields tell each other apart.</summary>
    public abstract string Kind { get; }

    public abstract void Write(TState state, Span<byte> bytes);
    public abstract void Read(ReadOnlySpan<byte> bytes, TState state);
}
