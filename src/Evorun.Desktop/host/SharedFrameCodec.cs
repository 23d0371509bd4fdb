using Evorun.Platform.Replay;

namespace Evorun.Desktop.Host;

/// <summary>
/// The replay's frame layout is found by reflection and its field readers compiled: 40 to 110 ms, the
/// largest part of the engine's boot. It is started on a worker as the process starts, while the command
/// line is read, and shared by the process's sessions: a codec keeps no state between calls.
/// </summary>
public static class SharedFrameCodec
{
    private static readonly Lazy<Task<FrameCodec>> Making = new(() => Task.Run(() => new FrameCodec()));

    public static void Start() => _ = Making.Value;

    /// <summary>The codec, waiting for it if it is still being made.</summary>
    public static FrameCodec Get() => Making.Value.GetAwaiter().GetResult();
}
