namespace Evorun.Platform.Services;

/// <summary>
/// The network connectivity checker stand-in. It reports "connected" unless a loss is simulated (tests and
/// settings call Simulate) or faked with F9 (a development key: only with dev keys on, and a check again
/// ends it, as a real network coming back would). Changes are delivered on the main thread at the start of a frame.
/// </summary>
public sealed class ConnectivityChecker
{
    private readonly LogSink _log;
    private readonly bool _devKeys;
    private bool _simulatedConnected = true, _faked;
    private bool _reportedConnected = true;
    private bool _forceReport;

    /// <summary>Receives (isConnected, errorMessage) whenever the reported state changes or a re-check is asked for.</summary>
    public event Action<bool, string>? ConnectivityChanged;

    internal ConnectivityChecker(LogSink log, bool devKeys)
    {
        _log = log;
        _devKeys = devKeys;
    }

    public bool IsConnected => Connected;
    private bool Connected => _simulatedConnected && !_faked;

    public void Simulate(bool connected)
    {
        if (_simulatedConnected == connected) return;
        _simulatedConnected = connected;
        _log.Write(connected ? "connectivity: network back (simulated)" : "connectivity: network lost (simulated)");
    }

    /// <summary>Asks for a check at once; the current state is reported in the next frame.</summary>
    public void CheckAgain()
    {
        _log.Write("connectivity: checking again");
        if (_faked) { _faked = false; _log.Write("connectivity: the faked loss is over"); }
        _forceReport = true;
    }

    internal void BeginFrame()
    {
        if (_devKeys && Input.GetKeyDown(Key.F9))
        {
            _faked = !_faked;
            _log.Write(_faked ? "connectivity: network loss faked (F9)" : "connectivity: faked loss ended (F9)");
        }
        if (Connected == _reportedConnected && !_forceReport) return;
        _forceReport = false;
        _reportedConnected = Connected;
        ConnectivityChanged?.Invoke(Connected, Connected ? "" : "No internet connection");
    }
}
