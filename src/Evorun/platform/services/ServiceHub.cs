namespace Evorun.Platform.Services;

/// <summary>The stand-ins for the device's services, one of each per process.</summary>
public sealed class ServiceHub : IDisposable
{
    public readonly AudioOut Audio;
    public readonly AnalyticsService Analytics;
    public readonly ConnectivityChecker Connectivity;
    public readonly HapticsService Haptics;
    public readonly AdMediation Ads;

    internal ServiceHub(string? dataFolder, LogSink log)
    {
        Audio = new AudioOut(log);
        Analytics = new AnalyticsService(dataFolder is null ? null : Path.Combine(dataFolder, "analytics.jsonl"), log);
        Connectivity = new ConnectivityChecker(log);
        Haptics = new HapticsService(log);
        Ads = new AdMediation(log);
    }

    internal void BeginFrame() => Connectivity.BeginFrame();

    public void Dispose() => Analytics.Dispose();
}
