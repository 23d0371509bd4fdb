using Evorun.Platform;
using Evorun.Platform.Services;
using Evorun.State;

namespace Evorun.Services;

/// <summary>
/// Starts the ad SDK once per run and puts the banner up at the bottom of the screen; with ads on it switches
/// the interstitial and rewarded components on. Sits on the game-state object, switched off at boot when ads are off.
/// </summary>
public sealed class ADS : Component
{
    /// <summary>The SDK key and the banner's ad unit: build settings, set on the boot scene's object.</summary>
    public string sdkKey = "";
    public string bannerAdUnitId = "";
    public Interstitial? inter;
    public Rewarded? reward;

    private Action<AdSdkConfiguration>? _onInitialized;

    private static AdMediation Sdk => Engine.Current.Services.Ads;

    protected internal override void Start()
    {
        _onInitialized ??= OnSdkInitialized;
        Sdk.SdkInitialized += _onInitialized;
        Sdk.SetSdkKey(sdkKey);
        Sdk.InitializeSdk();
        if (DDOL.instance?.canPub != true) return;
        if (inter is not null) inter.enabled = true;
        if (reward is not null) reward.enabled = true;
    }

    protected internal override void OnDestroy()
    {
        if (_onInitialized is not null) Sdk.SdkInitialized -= _onInitialized;
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        Sdk.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
        Sdk.SetBannerBackgroundColor(bannerAdUnitId, new Color(0, 0, 0, 1));
        Sdk.ShowBanner(bannerAdUnitId);
    }
}
