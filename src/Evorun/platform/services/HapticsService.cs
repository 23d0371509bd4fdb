namespace Evorun.Platform.Services;

/// <summary>The haptics stand-in: every haptic is logged; the desktop turns it into a small camera kick.</summary>
public sealed class HapticsService
{
    // The log lines made once: a haptic comes with every pick-up eaten.
    private static readonly string[] LogLines = Array.ConvertAll(Enum.GetValues<HapticKind>(), k => "haptic: " + k);
    private readonly LogSink _log;
    public event Action<HapticKind>? Played;
    public HapticKind? Last { get; private set; }

    internal HapticsService(LogSink log) => _log = log;

    public void Play(HapticKind kind)
    {
        Last = kind;
        _log.Write((uint)kind < (uint)LogLines.Length ? LogLines[(int)kind] : "haptic: " + kind);
        Played?.Invoke(kind);
    }
}
