namespace Evorun.Platform.Services;

/// <summary>What the ad SDK reports once it has started.</summary>
public sealed record AdSdkConfiguration(bool consentRequired, string countryCode);

/// <summary>
/// The ad-mediation stand-in's start-up side: key, initialisation and the initialised event, delivered on
/// the main thread. Loading and showing ads hang off the same object.
/// </summary>
public sealed class AdMediation
{
    private readonly LogSink _log;
    public string? SdkKey { get; private set; }
    public bool Initialized { get; private set; }
    public event Action<AdSdkConfiguration>? SdkInitialized;

    internal AdMediation(LogSink log) => _log = log;

    public int InitializedListenerCount => SdkInitialized?.GetInvocationList().Length ?? 0;

    public bool HasListener(Action<AdSdkConfiguration> handler) =>
        SdkInitialized?.GetInvocationList().Contains(handler) ?? false;

    public void SetSdkKey(string key) => SdkKey = key;

    public void InitializeSdk()
    {
        if (Initialized) return;
        Initialized = true;
        _log.Write("ads: SDK initialised" + (string.IsNullOrEmpty(SdkKey) ? " without a key" : ""));
        SdkInitialized?.Invoke(new AdSdkConfiguration(false, "FR"));
    }
}
