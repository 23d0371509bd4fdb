using System.Diagnostics.Tracing;

namespace Evorun.Benchmarks;

/// <summary>
/// Made on the game's thread, hears the runtime compile a method on it (a first call the precompiled code did not
/// cover, which the frame waits for; tier-ups compile on a thread of their own) and notes it under its frame.
/// </summary>
public sealed class JitWatch : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private readonly List<(int frame, string method)> _compiled = new();

    // The system's id of the thread that made the watch (Linux names it in /proc/thread-self).
    private readonly long _gameOsThread = long.TryParse(Path.GetFileName(new DirectoryInfo("/proc/thread-self").LinkTarget), out long id) ? id : -1;

    public int frame { get; set; }


    public IReadOnlyList<(int frame, string method)> Compiled
    {
        get { lock (_compiled) return _compiled.ToList(); }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // Verbose method loads carry the names; the tier shows whether it was a first compile or a tier-up.
        if (eventData.EventName != "MethodLoadVerbose_V2" && eventData.EventName != "MethodLoadVerbose_V1" && eventData.EventName != "MethodLoadVerbose") return;
        if (eventData.Payload is null || eventData.PayloadNames is null) return;
        if (_gameOsThread >= 0 && eventData.OSThreadId != _gameOsThread) return;
        string ns = Field(eventData, "MethodNamespace"), name = Field(eventData, "MethodName");
        lock (_compiled) _compiled.Add((frame, ns + "::" + name));
    }

    private static string Field(EventWrittenEventArgs e, string field)
    {
        int i = e.PayloadNames!.IndexOf(field);
        return i >= 0 ? e.Payload![i]?.ToString() ?? "" : "";
    }
}
