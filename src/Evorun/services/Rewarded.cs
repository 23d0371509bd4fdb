using Evorun.Platform;
using Evorun.Platform.Services;

namespace Evorun.Services;

/// <summary>
/// The rewarded ad on the game-state object. It keeps one ad loading or loaded at all times; a request names a
/// level-controller method (the reward message), sent to "GameManager" once the ad has been watched to the
/// end, or when the ad cannot be displayed. A screen never waits for nothing: with no reward message 5 s after
/// a request (not counting time the ad is on screen), it gives up, says "No video available" and lets the
/// level controller make its buttons usable again.
/// </summary>
public sealed class Rewarded : Component
{
    public const float GiveUpSeconds = 5f;
    public const string GiveUpMessage = "NoRewardedVideo";

    /// <summary>Build setting, set on the boot scene's object.</summary>
    public string adUnitId = "";
    public int retryAttempt;
    /// <summary>The reward message of the current request.</summary>
    public string fonctionName = "";

    private bool _waiting;
    private float _waited;
    private Action<string, AdInfo>? _loaded, _displayed, _hidden;
    private Action<string, AdError>? _loadFailed;
    private Action<string, AdError, AdInfo>? _displayFailed;
    private Action<string, AdReward, AdInfo>? _rewarded;

    private static AdMediation Sdk => Engine.Current.Services.Ads;

    protected internal override void Start()
    {
        var events = Sdk.Rewardeds;
        events.Loaded += _loaded = OnLoaded;
        events.LoadFailed += _loadFailed = OnLoadFailed;
        events.Displayed += _displayed = OnDisplayed;
        events.Hidden += _hidden = OnHidden;
        events.DisplayFailed += _displayFailed = OnDisplayFailed;
        events.ReceivedReward += _rewarded = OnReceivedReward;
        LoadRewardedAd();
    }

    protected internal override void OnDestroy()
    {
        if (_loaded is null) return;
        var events = Sdk.Rewardeds;
        events.Loaded -= _loaded;
        events.LoadFailed -= _loadFailed;
        events.Displayed -= _displayed;
        events.Hidden -= _hidden;
        events.DisplayFailed -= _displayFailed;
        events.ReceivedReward -= _rewarded;
    }

    public void LoadRewardedAd()
    {
        Debug.Log("je demande load reward");
        Sdk.LoadRewardedAd(adUnitId);
    }

    /// <summary>A load asked for at once replaces a retry still waiting, so one chain of loads runs, not one per closed or failed show.</summary>
    private void LoadNow()
    {
        CancelInvoke();
        LoadRewardedAd();
    }

    /// <summary>Shows a rewarded ad when one is ready; otherwise nothing is shown and the wait runs out.</summary>
    public void ShowRewarded()
    {
        _waiting = true;
        _waited = 0f;
        if (Sdk.IsRewardedAdReady(adUnitId)) Sdk.ShowRewardedAd(adUnitId);
    }

    protected internal override void Update()
    {
        if (!_waiting || Sdk.Showing is not null) return;
        _waited += Time.deltaTime;
        if (_waited >= GiveUpSeconds) GiveUp();
    }

    private void GiveUp()
    {
        _waiting = false;
        Debug.Log($"no reward for {fonctionName}: giving up");
        NoVideoToast.Show();
        GameObject.Find("GameManager")?.SendMessage(GiveUpMessage);
    }

    private void SendReward()
    {
        _waiting = false;
        if (!string.IsNullOrEmpty(fonctionName)) GameObject.Find("GameManager")?.SendMessage(fonctionName);
    }

    private void OnLoaded(string unit, AdInfo info)
    {
        if (unit != adUnitId) return;
        Debug.Log("Reward ready !");
        retryAttempt = 0;
    }

    private void OnLoadFailed(string unit, AdError error)
    {
        if (unit != adUnitId) return;
        Debug.Log("reward failed");
        retryAttempt++;
        Invoke(nameof(LoadRewardedAd), AdRetry.Delay(retryAttempt));
    }

    private void OnDisplayed(string unit, AdInfo info)
    {
        if (unit == adUnitId) Debug.Log("display rew");
    }

    private void OnReceivedReward(string unit, AdReward reward, AdInfo info)
    {
        if (unit != adUnitId) return;
        Debug.Log("reward sucess");
        SendReward();
        Debug.Log("Jai mon reward");
    }

    /// <summary>An ad that cannot be shown still pays.</summary>
    private void OnDisplayFailed(string unit, AdError error, AdInfo info)
    {
        if (unit != adUnitId) return;
        LoadNow();
        SendReward();
    }

    private void OnHidden(string unit, AdInfo info)
    {
        if (unit == adUnitId) LoadNow();
    }
}
