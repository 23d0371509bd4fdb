namespace Evorun.Platform.Services;

/// <summary>
/// The network connectivity checker stand-in. It reports "connected" unless a loss is simulated
/// (F9 toggles it, tests call Simulate). Changes are delivered on the main thread at the start of a frame.
/// </summary>
public sealed class ConnectivityChecker
{
    private readonly LogSink _log;
    private bool _connected = true;
    private bool _reportedConnected = true;
    private bool _forceReport;

    /// <summary>Receives (isConnected, errorMessage) whenever the reported state changes or a re-check is asked for.</summary>
    public event Action<bool, string>? ConnectivityChanged;

    internal ConnectivityChecker(LogSink log) => _log = log;

    public bool IsConnected => _connected;

    public void Simulate(bool connected)
    {
        if (_connected == connected) return;
        _connected = connected;
        _log.Write(connected ? "connectivity: network back (simulated)" : "connectivity: network lost (simulated)");
    }

    /// <summary>Asks for a check at once; the current state is reported in the next frame.</summary>
    public void CheckAgain()
    {
        _log.Write("connectivity: checking again");
        _forceReport = true;
    }

    internal void BeginFrame()
    {
        if (Input.GetKeyDown(Key.F9)) Simulate(!_connected);
        if (_connected == _reportedConnected && !_forceReport) return;
        _forceReport = false;
        _reportedConnected = _connected;
        ConnectivityChanged?.Invoke(_connected, _connected ? "" : "No internet connection");
    }
}
