/*
 * Checks what the game sends to the analytics, push and ad services, and what it keeps out of the
 * log. Analytics events are read back as JSON text in the order they were reported. The push and
 * ad tests subscribe to service events or change settings before stepping any frame, since
 * start-up work happens in those first frames. The ad tests go through AdScene, whose Sdk shows
 * the banner, the units and the ad on screen.
 */
using System.Text.Json.Nodes;
using Evorun.Platform;
using Evorun.Platform.Services;
using Evorun.Services;
using Evorun.Tests.Level;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Services;

public class ServiceEventTests
{
    [Fact]
    public void WinningLevelSeven_ReportsStartWithSeven_ThenCompleteWithEight()
    {
        using var scene = new RunScene(level: 7);
        LevelFixture.AddEndPanel();
        scene.Frame();
        scene.Level.Win();
        scene.Frames(120);

        var progression = new List<(string, string, int)>();
        foreach (var line in scene.Engine.Services.Analytics.Events)
        {
            var e = JsonNode.Parse(line)!.AsObject();
            // Other kinds of event share the list, so only progression events are kept, in their
            // order.
            if ((string?)e["kind"] == "progression") progression.Add(((string)e["status"]!, (string)e["progression"]!, (int)e["level"]!));
        }
        // The completion carries the number of the level that comes next, both as text and as a
        // number. The comparison also fixes the order of the two events.
        Assert.Equal(new[] { ("start", "7", 7), ("complete", "8", 8) }, progression);
    }

    [Fact]
    public void RatingReports_AreCustomEventsWithTheirOwnParameter()
    {
        using var engine = new Engine();
        AnalyticsManager.ReportRateApp(4);
        AnalyticsManager.ReportRateType("store");

        var events = engine.Services.Analytics.Events;
        var app = JsonNode.Parse(events[0])!.AsObject();
        var type = JsonNode.Parse(events[1])!.AsObject();
        // The event's name is also the key of its single parameter.
        Assert.Equal(("custom", "rate_app", 4), ((string?)app["kind"], (string?)app["event"], (int)app["params"]!["rate_app"]!));
        Assert.Equal(("custom", "rate_type", "store"), ((string?)type["kind"], (string?)type["event"], (string?)type["params"]!["rate_type"]));
    }

    [Fact]
    public void Fcm_JoinsTheGamesTopic_LogsTheTokenWithoutItsValue_AndLogsMessages()
    {
        using var engine = new Engine();
        var push = engine.Services.Push;
        string? token = null;
        // Subscribed before the component is added, so the token cannot arrive unheard.
        push.TokenReceived += (_, e) => token = e.token;
        new GameObject("Services").AddComponent<Fcm>();
        for (int i = 0; i < 60; i++) engine.Step(1f / 60f);

        Assert.Contains("/topics/Zumbrook", push.Topics);
        Assert.Contains("Token recieved ", engine.Log.Lines);
        Assert.False(string.IsNullOrEmpty(token));
        // The exact value caught from the event is searched for, so a line that merely mentions a
        // token passes.
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains(token!));

        push.Deliver("/topics/Zumbrook", "Hello", "A new monster is waiting");
        engine.Step(1f / 60f);
        Assert.Contains(engine.Log.Lines, l => l.StartsWith("notif recieved ") && l.Contains("A new monster is waiting"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBanner_GoesUpBlackAtTheBottom_OnlyWhenAdsAreOn(bool adsOn)
    {
        using var ads = new AdScene(adsOn: adsOn);
        ads.Frames(3);
        Assert.Equal(adsOn, ads.Sdk.Initialized);
        Assert.Equal(adsOn, ads.Interstitial.enabled && ads.Rewarded.enabled);
        if (!adsOn)
        {
            // With ads off the SDK is not started, so neither a banner nor a rewarded unit may
            // exist, and the checks on the banner's look are left out.
            Assert.Null(ads.Sdk.Banner);
            Assert.Null(ads.Sdk.Unit(AdScene.RewardedUnit));
            return;
        }
        var banner = ads.Sdk.Banner!;
        Assert.Equal((AdScene.BannerUnit, BannerPosition.BottomCenter, true), (banner.adUnitId, banner.position, banner.visible));
        // Opaque black: an alpha of 1 keeps the game from showing through behind the banner.
        Assert.Equal(new Color(0, 0, 0, 1), banner.background);
    }

    /// <summary>
    /// Each value spoils one setting; None is the control case, in which the ad loads and plays.
    /// </summary>
    public enum BadSetting { None, ShortKey, AdUnitNotHex, AdUnitTooShort }

    [Theory]
    [InlineData(BadSetting.None, null)]
    [InlineData(BadSetting.ShortKey, AdErrorCode.InvalidSdkKey)]
    [InlineData(BadSetting.AdUnitNotHex, AdErrorCode.InvalidAdUnit)]
    [InlineData(BadSetting.AdUnitTooShort, AdErrorCode.InvalidAdUnit)]
    public void TheKeyAndAdUnits_MustHaveTheirShape_AndNeverReachTheLog(BadSetting bad, AdErrorCode? error)
    {
        using var ads = new AdScene();
        // The settings are changed before the first frame, so initialisation and loading already
        // see the bad value.
        if (bad == BadSetting.ShortKey) ads.Ads.sdkKey = AdScene.Key[..85];
        // Sixteen characters, the last of which is not a hex digit; the next case is all hex
        // digits but has only fifteen.
        if (bad == BadSetting.AdUnitNotHex) ads.Rewarded.adUnitId = "00000000000000cz";
        if (bad == BadSetting.AdUnitTooShort) ads.Rewarded.adUnitId = "0000000000000c1";
        AdErrorCode? failed = null;
        ads.Sdk.Rewardeds.LoadFailed += (_, e) => failed = e.code;
        ads.Frames(3);
        // The reward is requested with bad settings too, so that the log lines of a failing
        // request are searched as well.
        ads.Run.Level.StartRewardedPub("EarningsUp");
        ads.Frames(3);
        if (error is null) ads.WatchToTheEnd();

        Assert.Equal(error, failed);
        // The values are read from the components where a test case changes them, so a rejected
        // key or unit is looked for as well as a good one.
        foreach (var secret in new[] { ads.Ads.sdkKey, AdScene.BannerUnit, AdScene.InterstitialUnit, ads.Rewarded.adUnitId })
            Assert.DoesNotContain(ads.Engine.Log.Lines, l => l.Contains(secret));
    }

    [Fact]
    public void AFullScreenAd_KeepsItsTapsFromTheGame_AndCountsThemAsClicks()
    {
        using var ads = new AdScene();
        ads.Frames(3);
        var clicks = 0;
        ads.Sdk.Interstitials.Clicked += (_, _) => clicks++;
        ads.Interstitial.ShowInterstitial((_, _) => { }, false, true);
        ads.Frame();
        ads.Engine.InputSource.Tap(new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 2f));
        ads.Frame();
        // The ad took the tap, so the game sees no press in this frame.
        Assert.False(Input.GetMouseButtonDown(0));
        // The close button is not there before the countdown ends.
        ads.TapClose();
        // The early tap on the close position counts as a click on the ad, the second after the
        // one in the centre, and leaves the ad open.
        Assert.NotNull(ads.Sdk.Showing);
        Assert.Equal(2, clicks);
    }
}
