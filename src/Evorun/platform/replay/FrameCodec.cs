using System.Buffers.Binary;
using Evorun.Platform.Settings;

namespace Evorun.Platform.Replay;

/// <summary>
/// One frame as the engine received it: the frame's time, the window's size, the UI scale (it moves where a
/// tap lands on a wide window, and the player may change it mid-run) and the whole input state.
/// </summary>
public sealed class FrameCodec
{
    private const int TimeAndScreenBytes = 14;

    public StateLayout<InputState> Input { get; } = new();

    public int Size => TimeAndScreenBytes + Input.Size;

    public string Signature => "deltaTime:Single;screen:Int32x2;uiScale:UInt16;" + Input.Signature;

    public void Capture(InputState state, PlayerSettings settings, float deltaTime, Span<byte> frame)
    {
        BinaryPrimitives.WriteSingleLittleEndian(frame, deltaTime);
        BinaryPrimitives.WriteInt32LittleEndian(frame[4..], Screen.width);
        BinaryPrimitives.WriteInt32LittleEndian(frame[8..], Screen.height);
        BinaryPrimitives.WriteUInt16LittleEndian(frame[12..], (ushort)settings.UiScale);
        Input.Write(state, frame[TimeAndScreenBytes..]);
    }

    /// <summary>Puts the frame's input, window size and UI scale in place; returns the frame's time.</summary>
    /// <remarks>The scale is set without a commit: a replay never rewrites the player's own settings.</remarks>
    public float Apply(ReadOnlySpan<byte> frame, InputState state, PlayerSettings settings)
    {
        Screen.SetSize(BinaryPrimitives.ReadInt32LittleEndian(frame[4..]), BinaryPrimitives.ReadInt32LittleEndian(frame[8..]));
        settings.UiScale = BinaryPrimitives.ReadUInt16LittleEndian(frame[12..]);
        Input.Read(frame[TimeAndScreenBytes..], state);
        return BinaryPrimitives.ReadSingleLittleEndian(frame);
    }
}
