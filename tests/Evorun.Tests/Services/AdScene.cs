using Evorun.Content.Scenes;
using Evorun.Platform;
using Evorun.Platform.Services;
using Evorun.Services;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Services;

/// <summary>
/// A hand-built level scene whose game-state object carries the three ad components, wired to the ad stand-in
/// with valid build settings. Loads are instant and ads short unless a test asks otherwise.
/// </summary>
internal sealed class AdScene : IDisposable
{
    public static readonly string Key = new('k', AdMediation.SdkKeyLength);
    public const string BannerUnit = "00000000000000b1", InterstitialUnit = "00000000000000a1", RewardedUnit = "00000000000000c1";

    public readonly RunScene Run;
    public readonly ADS Ads;
    public readonly Rewarded Rewarded;
    public readonly Interstitial Interstitial;

    public AdScene(int level = 3, bool adsOn = true, AdStandInSettings? settings = null)
    {
        Run = new RunScene(level);
        Resources.Register(Evorun.Services.Interstitial.LoadingTemplate, BootScene.LoadingOverlay());
        Run.State.canPub = adsOn;
        Sdk.Configure(settings ?? Quick());
        var go = Run.State.gameObject;
        Ads = go.AddComponent<ADS>();
        Rewarded = go.AddComponent<Rewarded>();
        Interstitial = go.AddComponent<Interstitial>();
        Ads.inter = Interstitial;
        Ads.reward = Rewarded;
        Ads.sdkKey = Key;
        Ads.bannerAdUnitId = BannerUnit;
        Interstitial.adUnitId = InterstitialUnit;
        Rewarded.adUnitId = RewardedUnit;
    }

    /// <summary>Instant loads, a one-second interstitial, a two-second rewarded ad closable after half a second.</summary>
    public static AdStandInSettings Quick(float fill = 1f) => new()
    {
        fillRate = fill, minLoadSeconds = 0f, maxLoadSeconds = 0f,
        interstitialSeconds = 1f, rewardedSeconds = 2f, rewardedSkipAfter = 0.5f,
    };

    public Engine Engine => Run.Engine;
    public AdMediation Sdk => Run.Engine.Services.Ads;

    public void Frame(float dt = 1f / 60f) => Run.Frame(dt);
    public void Frames(int n, float dt = 1f / 60f) => Run.Frames(n, dt);
    public void Seconds(float s, float dt = 1f / 60f) => Run.Frames((int)MathF.Round(s / dt), dt);
    public bool Until(Func<bool> condition, int maxFrames = 2000) => Run.Until(condition, maxFrames);

    public void TapClose()
    {
        Engine.InputSource.Tap(ServiceOverlayLayout.AdCloseButton.center);
        Frame();
    }

    /// <summary>Lets the ad on show run to its end, then closes it.</summary>
    public void WatchToTheEnd()
    {
        Assert.True(Until(() => Sdk.Showing is { finished: true }), "no ad ran to its end");
        TapClose();
        Assert.Null(Sdk.Showing);
    }

    public void Dispose() => Run.Dispose();
}
