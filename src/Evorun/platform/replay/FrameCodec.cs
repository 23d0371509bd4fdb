using System.Buffers.Binary;

namespace Evorun.Platform.Replay;

/// <summary>One frame as the engine received it: the frame's time, the window's size and the whole input state.</summary>
public sealed class FrameCodec
{
    private const int TimeAndScreenBytes = 12;

    public StateLayout<InputState> Input { get; } = new();

    public int Size => TimeAndScreenBytes + Input.Size;

    public string Signature => "deltaTime:Single;screen:Int32x2;" + Input.Signature;

    public void Capture(InputState state, float deltaTime, Span<byte> frame)
    {
        BinaryPrimitives.WriteSingleLittleEndian(frame, deltaTime);
        BinaryPrimitives.WriteInt32LittleEndian(frame[4..], Screen.width);
        BinaryPrimitives.WriteInt32LittleEndian(frame[8..], Screen.height);
        Input.Write(state, frame[TimeAndScreenBytes..]);
    }

    /// <summary>Puts the frame's input and window size in place; returns the frame's time.</summary>
    public float Apply(ReadOnlySpan<byte> frame, InputState state)
    {
        Screen.SetSize(BinaryPrimitives.ReadInt32LittleEndian(frame[4..]), BinaryPrimitives.ReadInt32LittleEndian(frame[8..]));
        Input.Read(frame[TimeAndScreenBytes..], state);
        return BinaryPrimitives.ReadSingleLittleEndian(frame);
    }
}
