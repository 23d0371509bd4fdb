using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Services;

namespace Evorun.Services;

/// <summary>
/// The interstitial ad on the game-state object. It keeps one ad loading or loaded at all times, retrying
/// failed loads with a growing delay; a shown ad moves the game on when it is over, and one that cannot be
/// shown moves it on at once, so an interstitial never blocks the game.
/// </summary>
public sealed class Interstitial : Component
{
    public const string LoadingTemplate = "Canvas/CanvasLoading";

    /// <summary>Build setting, set on the boot scene's object.</summary>
    public string adUnitId = "";
    public int retryAttempt;
    /// <summary>The caller's continuation, kept as given; the level load itself goes through the level controller.</summary>
    public Action<string?, bool>? callback;
    public bool reload;
    public bool loadlevelAfter;
    public GameObject? Loading;

    private bool _requestOpen;
    private Action<string, AdInfo>? _loaded, _hidden;
    private Action<string, AdError>? _loadFailed;
    private Action<string, AdError, AdInfo>? _displayFailed;

    private static AdMediation Sdk => Engine.Current.Services.Ads;

    protected internal override void Start()
    {
        var events = Sdk.Interstitials;
        events.Loaded += _loaded = OnLoaded;
        events.LoadFailed += _loadFailed = OnLoadFailed;
        events.Hidden += _hidden = OnHidden;
        events.DisplayFailed += _displayFailed = OnDisplayFailed;
        LoadInterstitial();
    }

    protected internal override void OnDestroy()
    {
        if (_loaded is null) return;
        var events = Sdk.Interstitials;
        events.Loaded -= _loaded;
        events.LoadFailed -= _loadFailed;
        events.Hidden -= _hidden;
        events.DisplayFailed -= _displayFailed;
    }

    public void LoadInterstitial() => Sdk.LoadInterstitial(adUnitId);

    /// <summary>A load asked for at once replaces a retry still waiting, so one chain of loads runs, not one per failed show.</summary>
    private void LoadNow()
    {
        CancelInvoke();
        LoadInterstitial();
    }

    /// <summary>Shows an interstitial over a loading screen; when it is over (or cannot be shown) a level loads, or the final fight starts.</summary>
    public void ShowInterstitial(Action<string?, bool> callback, bool _reload, bool _loadLevel)
    {
        // A second tap while the first request runs would move the game on under the ad.
        if (_requestOpen) return;
        this.callback = callback;
        reload = _reload;
        loadlevelAfter = _loadLevel;
        _requestOpen = true;
        Loading = Resources.Load(LoadingTemplate)?.Instantiate();
        Sdk.ShowInterstitial(adUnitId);
    }

    /// <summary>A request moves the game on exactly once, whichever of its endings comes first.</summary>
    private void MoveOn()
    {
        if (!_requestOpen) return;
        _requestOpen = false;
        // The level controller loads the level itself: the callback is kept, never trusted to move the game on.
        if (loadlevelAfter) GameManager.instance?.LoadLevel(null, reload);
        else GameManager.instance?.FinalStartFight("", false);
    }

    private void RemoveLoading()
    {
        if (Exists(Loading)) Destroy(Loading);
        Loading = null;
    }

    private void OnLoaded(string unit, AdInfo info)
    {
        if (unit == adUnitId) retryAttempt = 0;
    }

    private void OnLoadFailed(string unit, AdError error)
    {
        if (unit != adUnitId) return;
        retryAttempt++;
        if (Exists(Loading))
        {
            RemoveLoading();
            MoveOn();
        }
        Invoke(nameof(LoadInterstitial), AdRetry.Delay(retryAttempt));
    }

    private void OnDisplayFailed(string unit, AdError error, AdInfo info)
    {
        if (unit != adUnitId) return;
        RemoveLoading();
        MoveOn();
        LoadNow();
    }

    private void OnHidden(string unit, AdInfo info)
    {
        if (unit != adUnitId) return;
        LoadNow();
        Debug.Log("termine pub : reload : " + (reload ? "True" : "False"));
        // A level load takes the loading screen away with the scene; the final fight needs it removed.
        if (!loadlevelAfter) RemoveLoading();
        MoveOn();
    }
}
