namespace Evorun.Platform.Services;

/// <summary>
/// The ad-mediation stand-in, seen from the game as a mediation SDK: a key and an initialisation, a banner,
/// and interstitial and rewarded ads that load after a latency with a fill rate, show full screen with a
/// countdown and a close button, and answer through events. Every event is raised on the main thread at the
/// start of an engine frame, never inside the call that caused it. The key and the ad unit identifiers come
/// from the game; they are checked for shape and never written to the log.
/// </summary>
public sealed class AdMediation
{
    public const int SdkKeyLength = 86, AdUnitIdLength = 16;
    public const string NetworkName = "Evorun house ads";

    private enum PendingKind { Initialized, LoadDone, Displayed, DisplayFailed }

    private struct PendingEvent
    {
        public double at;
        public PendingKind kind;
        public AdFormat format;
        public string unit;
        public AdErrorCode error;
    }

    private readonly LogSink _log;
    private readonly ConnectivityChecker _network;
    private readonly Dictionary<string, AdUnitStatus> _units = new(StringComparer.Ordinal);
    private readonly List<PendingEvent> _pending = new();
    private readonly List<PendingEvent> _due = new();
    private Random _random;

    public AdStandInSettings Settings { get; private set; } = new();
    public string? SdkKey { get; private set; }
    public bool Initialized { get; private set; }
    public event Action<AdSdkConfiguration>? SdkInitialized;
    public readonly FullScreenAdEvents Interstitials;
    public readonly RewardedAdEvents Rewardeds;
    public BannerAd? Banner { get; private set; }
    /// <summary>The full-screen ad covering the game, if any.</summary>
    public FullScreenAd? Showing { get; private set; }

    internal AdMediation(LogSink log, ConnectivityChecker network)
    {
        _log = log;
        _network = network;
        _random = new Random(Settings.seed);
        Interstitials = new FullScreenAdEvents(log, "interstitial");
        Rewardeds = new RewardedAdEvents(log);
    }

    public void Configure(AdStandInSettings settings)
    {
        Settings = settings;
        _random = new Random(settings.seed);
    }

    private static double Now => Time.unscaledTimeAsDouble;

    public static bool IsValidSdkKey(string? key) => key is { Length: SdkKeyLength };

    public static bool IsValidAdUnitId(string? id)
    {
        if (id is not { Length: AdUnitIdLength }) return false;
        foreach (char c in id)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    // ---- start-up ----

    public bool HasListener(Action<AdSdkConfiguration> handler) =>
        SdkInitialized?.GetInvocationList().Contains(handler) ?? false;

    public void SetSdkKey(string key)
    {
        SdkKey = key;
        if (!IsValidSdkKey(key)) _log.Write($"ads: the SDK key is not {SdkKeyLength} characters long; every load will fail");
    }

    /// <summary>Starts the SDK; the initialised event follows. A second call (a fresh game state after a wipe) reports it again.</summary>
    public void InitializeSdk()
    {
        if (!Initialized) _log.Write("ads: SDK initialising" + (SdkKey is null ? " without a key" : ""));
        Initialized = true;
        Schedule(PendingKind.Initialized, AdFormat.Interstitial, "", Now);
    }

    // ---- banner ----

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        Banner = new BannerAd(adUnitId, position);
        _log.Write("ads: banner created at the " + (position == BannerPosition.BottomCenter ? "bottom centre" : "top centre"));
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (Banner is { } b && b.adUnitId == adUnitId) b.background = color;
    }

    public void ShowBanner(string adUnitId)
    {
        if (Banner is not { } b || b.adUnitId != adUnitId) return;
        b.visible = true;
        b.nextRefreshAt = Now + Latency();
        _log.Write("ads: banner shown");
    }

    // ---- full-screen ads ----

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);
    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    /// <summary>Shows a ready interstitial; displayed then hidden follow, or display failed when none is ready.</summary>
    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) => Show(AdFormat.Interstitial, adUnitId);

    /// <summary>Shows a ready rewarded ad; displayed, the reward (when watched to the end) and hidden follow, or display failed.</summary>
    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) => Show(AdFormat.Rewarded, adUnitId);

    /// <summary>The unit's status, or null before its first load.</summary>
    public AdUnitStatus? Unit(string adUnitId) => _units.GetValueOrDefault(adUnitId);

    private AdUnitStatus UnitFor(AdFormat format, string adUnitId)
    {
        if (!_units.TryGetValue(adUnitId, out var s)) _units[adUnitId] = s = new AdUnitStatus(format);
        return s;
    }

    private bool IsReady(AdFormat format, string adUnitId) =>
        _units.TryGetValue(adUnitId, out var s) && s.format == format && s.state == AdUnitState.Ready;

    private void Load(AdFormat format, string adUnitId)
    {
        var s = UnitFor(format, adUnitId);
        s.loadRequests++;
        s.lastLoadRequestAt = Now;
        // One ad per unit at a time: a unit already loading or holding an ad ignores the call.
        if (s.state != AdUnitState.Idle) return;
        s.state = AdUnitState.Loading;
        EventsOf(format).WriteLoadStarted();
        Schedule(PendingKind.LoadDone, format, adUnitId, Now + Latency());
    }

    private void Show(AdFormat format, string adUnitId)
    {
        if (Showing is not null) { Schedule(PendingKind.DisplayFailed, format, adUnitId, Now, AdErrorCode.AlreadyShowing); return; }
        if (!IsReady(format, adUnitId)) { Schedule(PendingKind.DisplayFailed, format, adUnitId, Now, AdErrorCode.NotReady); return; }
        var s = _units[adUnitId];
        s.state = AdUnitState.Idle;
        if (Settings.displayFailRate > 0f && _random.NextDouble() < Settings.displayFailRate)
        {
            Schedule(PendingKind.DisplayFailed, format, adUnitId, Now, AdErrorCode.DisplayFailed);
            return;
        }
        bool rewarded = format == AdFormat.Rewarded;
        float duration = rewarded ? Settings.rewardedSeconds : Settings.interstitialSeconds;
        Showing = new FullScreenAd(format, adUnitId, NewInfo(adUnitId), duration, rewarded ? Settings.rewardedSkipAfter : duration);
        Schedule(PendingKind.Displayed, format, adUnitId, Now);
    }

    private float Latency()
    {
        float lo = MathF.Max(0f, Settings.minLoadSeconds), hi = MathF.Max(lo, Settings.maxLoadSeconds);
        return lo + (float)_random.NextDouble() * (hi - lo);
    }

    private AdInfo NewInfo(string adUnitId) => new(adUnitId, NetworkName, Math.Round(0.002 + _random.NextDouble() * 0.018, 4));

    private FullScreenAdEvents EventsOf(AdFormat format) => format == AdFormat.Rewarded ? Rewardeds : Interstitials;

    private void Schedule(PendingKind kind, AdFormat format, string unit, double at, AdErrorCode error = AdErrorCode.NoFill) =>
        _pending.Add(new PendingEvent { at = at, kind = kind, format = format, unit = unit, error = error });

    // ---- the frame ----

    /// <summary>Due events first, then the ad on show (its clock and the player's taps), else taps on the banner.</summary>
    internal void BeginFrame()
    {
        RaiseDue();
        if (Showing is { } ad) RunShowing(ad);
        else if (Banner is { visible: true } banner) RunBanner(banner);
    }

    private void RaiseDue()
    {
        if (_pending.Count == 0) return;
        double now = Now;
        _due.Clear();
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var e = _pending[i];
            if (e.at <= now) _due.Add(e);
            else _pending[kept++] = e;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        // Handlers may load or show again; what they schedule waits for a later frame.
        for (int i = 0; i < _due.Count; i++) Raise(_due[i]);
    }

    private void Raise(PendingEvent e)
    {
        var events = EventsOf(e.format);
        switch (e.kind)
        {
            case PendingKind.Initialized:
                _log.Write("ads: SDK initialised");
                try { SdkInitialized?.Invoke(new AdSdkConfiguration(false, "FR")); }
                catch (Exception ex) { _log.Write($"ERROR ads: an initialisation handler threw {ex.GetType().Name}: {ex.Message}"); }
                break;
            case PendingKind.LoadDone:
                FinishLoad(e.format, e.unit, events);
                break;
            case PendingKind.Displayed:
                if (Showing is { } ad && ad.adUnitId == e.unit)
                {
                    events.RaiseDisplayed(e.unit, ad.info);
                    events.RaiseRevenuePaid(e.unit, ad.info);
                }
                break;
            case PendingKind.DisplayFailed:
                events.RaiseDisplayFailed(e.unit, new AdError(e.error, "the ad could not be shown"), NewInfo(e.unit));
                break;
        }
    }

    private void FinishLoad(AdFormat format, string unit, FullScreenAdEvents events)
    {
        var s = UnitFor(format, unit);
        if (s.state != AdUnitState.Loading) return;
        AdErrorCode? error =
            !Initialized ? AdErrorCode.NotInitialized
            : !IsValidSdkKey(SdkKey) ? AdErrorCode.InvalidSdkKey
            : !IsValidAdUnitId(unit) ? AdErrorCode.InvalidAdUnit
            : !_network.IsConnected ? AdErrorCode.NoNetwork
            : _random.NextDouble() >= Settings.fillRate ? AdErrorCode.NoFill
            : null;
        if (error is { } code)
        {
            s.state = AdUnitState.Idle;
            events.RaiseLoadFailed(unit, new AdError(code, code == AdErrorCode.NoFill ? "no ad to show" : "the ad could not load"));
            return;
        }
        s.state = AdUnitState.Ready;
        events.RaiseLoaded(unit, NewInfo(unit));
    }

    private void RunShowing(FullScreenAd ad)
    {
        ad.elapsed += Time.unscaledDeltaTime;
        if (ad.format == AdFormat.Rewarded && !ad.rewardEarned && ad.finished)
        {
            ad.rewardEarned = true;
            Rewardeds.RaiseReceivedReward(ad.adUnitId, new AdReward("reward", 1), ad.info);
        }
        // On keys or a pad the close button is the only one: Esc, Enter, Space, the south or east button press it.
        bool tap = Input.GetMouseButtonDown(0) && !Input.pointerFromKeys;
        bool back = Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)
            || Input.GetPadButtonDown(Controls.PadButton.East) || Input.GetPadButtonDown(Controls.PadButton.South);
        if ((back || (tap && ServiceOverlayLayout.AdCloseButton.Contains(Input.mousePosition))) && ad.canClose) Close(ad);
        else if (tap)
        {
            EventsOf(ad.format).RaiseClicked(ad.adUnitId, ad.info);
        }
        // The ad covers the game: nothing it shows reaches the game's widgets or controls.
        Input.Reset();
    }

    private void Close(FullScreenAd ad)
    {
        Showing = null;
        if (ad.format == AdFormat.Rewarded && !ad.rewardEarned) _log.Write("ads: rewarded ad closed early, no reward");
        EventsOf(ad.format).RaiseHidden(ad.adUnitId, ad.info);
    }

    private void RunBanner(BannerAd banner)
    {
        if (Now >= banner.nextRefreshAt)
        {
            banner.nextRefreshAt = Now + MathF.Max(1f, Settings.bannerRefreshSeconds);
            banner.filled = IsValidSdkKey(SdkKey) && IsValidAdUnitId(banner.adUnitId) && _network.IsConnected
                && _random.NextDouble() < Settings.fillRate;
            if (banner.filled) banner.creative++;
        }
        if (!Input.GetMouseButtonDown(0) || !ServiceOverlayLayout.Banner(banner.position).Contains(Input.mousePosition)) return;
        if (banner.filled) _log.Write("ads: banner clicked");
        Input.Reset();
    }
}
