namespace Evorun.Platform.Services;

/// <summary>
/// The events of one full-screen ad format. Each carries the ad unit; handlers run on the main thread at the
/// start of a frame. A handler that throws is logged and does not stop the stand-in.
/// </summary>
public class FullScreenAdEvents
{
    private readonly LogSink _log;
    private readonly string _format;

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? RevenuePaid;

    internal FullScreenAdEvents(LogSink log, string format)
    {
        _log = log;
        _format = format;
    }

    internal void RaiseLoaded(string unit, AdInfo info) { _log.Write($"ads: {_format} loaded at {Clock}"); Guard(() => Loaded?.Invoke(unit, info)); }
    internal void RaiseLoadFailed(string unit, AdError error) { _log.Write($"ads: {_format} load failed ({error.code}) at {Clock}"); Guard(() => LoadFailed?.Invoke(unit, error)); }
    internal void RaiseDisplayed(string unit, AdInfo info) { _log.Write($"ads: {_format} displayed"); Guard(() => Displayed?.Invoke(unit, info)); }
    internal void RaiseClicked(string unit, AdInfo info) { _log.Write($"ads: {_format} clicked"); Guard(() => Clicked?.Invoke(unit, info)); }
    internal void RaiseHidden(string unit, AdInfo info) { _log.Write($"ads: {_format} hidden"); Guard(() => Hidden?.Invoke(unit, info)); }
    internal void RaiseDisplayFailed(string unit, AdError error, AdInfo info) { _log.Write($"ads: {_format} display failed ({error.code})"); Guard(() => DisplayFailed?.Invoke(unit, error, info)); }
    internal void RaiseRevenuePaid(string unit, AdInfo info) => Guard(() => RevenuePaid?.Invoke(unit, info));

    /// <summary>Real time, so the log shows how far apart loads and retries are.</summary>
    internal static string Clock => Time.unscaledTimeAsDouble.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s";

    internal void WriteLoadStarted() => _log.Write($"ads: {_format} load started at {Clock}");

    private protected void Guard(Action raise)
    {
        try { raise(); }
        catch (Exception e) { _log.Write($"ERROR ads: a {_format} handler threw {e.GetType().Name}: {e.Message}"); }
    }

    private protected void Write(string line) => _log.Write(line);
}
