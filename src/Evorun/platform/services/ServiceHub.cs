using Evorun.Platform.Settings;

namespace Evorun.Platform.Services;

/// <summary>The stand-ins for the device's services, one of each per process.</summary>
public sealed class ServiceHub : IDisposable
{
    public readonly AudioOut Audio;
    public readonly AnalyticsService Analytics;
    public readonly ConnectivityChecker Connectivity;
    public readonly HapticsService Haptics;
    public readonly AdMediation Ads;
    public readonly PushMessaging Push;
    public readonly StoreReview Review;

    internal ServiceHub(string? dataFolder, LogSink log, PlayerSettings settings, bool devKeys = false)
    {
        Audio = new AudioOut(log, settings);
        Analytics = new AnalyticsService(dataFolder is null ? null : Path.Combine(dataFolder, "analytics.jsonl"), log);
        Connectivity = new ConnectivityChecker(log, devKeys);
        Haptics = new HapticsService(log);
        Ads = new AdMediation(log, Connectivity);
        Push = new PushMessaging(log, Connectivity);
        Review = new StoreReview(log, Connectivity);
    }

    /// <summary>
    /// Service callbacks of the frame, before the game sees the pointer: a full-screen ad takes every tap,
    /// the review card and the banner take the taps that land on them.
    /// </summary>
    internal void BeginFrame()
    {
        Connectivity.BeginFrame();
        Ads.BeginFrame();
        Push.BeginFrame();
        Review.BeginFrame();
    }

    public void Dispose() => Analytics.Dispose();
}
