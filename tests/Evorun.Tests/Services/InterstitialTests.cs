/*
 * Follows an interstitial request from ShowInterstitial to what comes after it: a level load or
 * the final fight. The ad may play to its end, fail to load or fail to display, and the game must
 * move on once in each case. InSceneThree sets up the scenes before the request, so a load shows
 * in the active scene's name, while SceneLoads counts loads in the engine's log. Frames run before
 * each request give the ad time to load, or to be on its way to failing.
 */
using Evorun.Platform;
using Evorun.Platform.Services;

namespace Evorun.Tests.Services;

public class InterstitialTests
{
    /// <summary>
    /// loadLevelAfter decides whether a level is loaded at all; if so, reload picks the same level
    /// over the next one. Without it the final fight is prepared in the current scene.
    /// </summary>
    public enum AfterAd { SameLevel, NextLevel, FinalFight }

    /// <summary>Ten empty scenes, the third one loaded: a level load shows up as the active scene's name.</summary>
    private static void InSceneThree()
    {
        var scenes = new List<SceneDefinition>();
        for (int i = 0; i < 10; i++) scenes.Add(new(i.ToString(), () => { }));
        SceneManager.SetBuildList(scenes);
        // Assigned directly and not loaded, so it adds nothing to the log lines that SceneLoads
        // counts.
        SceneManager.Active = new Scene("3", 3);
    }

    [Theory]
    [InlineData(true, true, AfterAd.SameLevel)]
    [InlineData(true, false, AfterAd.NextLevel)]
    [InlineData(false, false, AfterAd.FinalFight)]
    public void ClosingTheAd_MovesTheGameOn_AsTheRequestAsked(bool loadLevelAfter, bool reload, AfterAd expected)
    {
        using var ads = new AdScene(level: 4);
        InSceneThree();
        var fightBar = new GameObject("FinalLifeBar");
        // Starts hidden, so finding it active later shows that the fight's preparation ran.
        fightBar.SetActive(false);
        ads.Run.Level.finalLifeBar = fightBar;
        ads.Frames(3);
        Assert.True(ads.Sdk.IsInterstitialReady(AdScene.InterstitialUnit));

        // Whatever callback the caller hands over, the level controller loads the level.
        ads.Interstitial.ShowInterstitial((_, _) => { }, reload, loadLevelAfter);
        // The reference is taken while the screen is up, so its destruction can be checked after
        // the ad.
        var loading = ads.Interstitial.Loading;
        Assert.NotNull(loading);
        ads.Frames(10);
        Assert.NotNull(ads.Sdk.Showing);
        Assert.Null(SceneManager.PendingIndex); // nothing moves while the ad is up
        Assert.Equal("3", SceneManager.GetActiveScene().name);

        ads.WatchToTheEnd();
        ads.Frame();

        string scene = SceneManager.GetActiveScene().name;
        switch (expected)
        {
            // Reloading also stores the level in PlayerPrefs, so both the scene and the saved
            // index must read 3.
            case AfterAd.SameLevel: Assert.Equal("3", scene); Assert.Equal("3", PlayerPrefs.GetString("levelIndex")); break;
            case AfterAd.NextLevel: Assert.Equal("4", scene); break;
            case AfterAd.FinalFight:
                Assert.Equal("3", scene);
                Assert.True(fightBar.activeSelf); // the final fight is being prepared
                Assert.True(loading!.destroyed);
                break;
        }
        Assert.Contains("termine pub : reload : " + (reload ? "True" : "False"), ads.Engine.Log.Lines);
        // A fresh ad is asked for as soon as this one is closed.
        Assert.Equal(AdUnitState.Ready, ads.Sdk.Unit(AdScene.InterstitialUnit)!.state);
    }

    public enum Failure { NoAdLoaded, DisplayFails, LoadFailsWhileWaiting }

    [Theory]
    [InlineData(Failure.NoAdLoaded)]
    [InlineData(Failure.DisplayFails)]
    [InlineData(Failure.LoadFailsWhileWaiting)]
    public void AnAdThatCannotBeShown_MovesTheGameOnOnce_AndTakesItsLoadingScreenAway(Failure failure)
    {
        // Frames of 1/8 s and half-second loads make the load's end and the show's failure land in the same frame.
        var settings = failure switch
        {
            Failure.NoAdLoaded => AdScene.Quick(fill: 0f),
            Failure.DisplayFails => AdScene.Quick() with { displayFailRate = 1f },
            _ => AdScene.Quick(fill: 0f) with { minLoadSeconds = 0.5f, maxLoadSeconds = 0.5f },
        };
        using var ads = new AdScene(level: 4, settings: settings);
        InSceneThree();
        const float dt = 0.125f;
        // Four frames of 1/8 s make up the half-second load, with its failure still to be
        // reported; the other cases load instantly and need only two.
        ads.Frames(failure == Failure.LoadFailsWhileWaiting ? 4 : 2, dt);
        // Only the display failure begins with an ad that is ready; the other two ask while there
        // is none.
        Assert.Equal(failure == Failure.DisplayFails, ads.Sdk.IsInterstitialReady(AdScene.InterstitialUnit));

        ads.Interstitial.ShowInterstitial((_, _) => { }, true, true);
        var loading = ads.Interstitial.Loading!;
        ads.Frames(failure == Failure.LoadFailsWhileWaiting ? 1 : 2, dt);
        // One failure counted after a single frame confirms that the load failed just as the show
        // was asked for, which is the overlap this case is about.
        if (failure == Failure.LoadFailsWhileWaiting) Assert.Equal(1, ads.Interstitial.retryAttempt);
        // Another 5 s gives a late callback or a load retry, first due after 2 s, time to move the
        // game on a second time, which the count below would catch.
        ads.Frames(40, dt);

        // Moved on once, to the same level again.
        Assert.Equal(1, SceneLoads(ads));
        Assert.Equal("3", SceneManager.GetActiveScene().name);
        Assert.Equal("3", PlayerPrefs.GetString("levelIndex"));
        Assert.True(loading.destroyed);
        Assert.Null(ads.Sdk.Showing);
    }

    [Fact]
    public void ASecondRequestWhileTheAdIsUp_IsIgnored()
    {
        using var ads = new AdScene(level: 4);
        InSceneThree();
        ads.Frames(3);
        ads.Interstitial.ShowInterstitial((_, _) => { }, false, true);
        ads.Frame();
        ads.Interstitial.ShowInterstitial((_, _) => { }, false, true);
        ads.Frames(3);
        // Still no load with the ad up, so the repeated request neither skipped the ad nor moved
        // the game on by itself.
        Assert.Equal(0, SceneLoads(ads));

        ads.WatchToTheEnd();
        ads.Frames(3);
        // Exactly one load after closing shows that the ignored request was not kept for later.
        Assert.Equal(1, SceneLoads(ads));
    }

    /// <summary>
    /// Counts over the engine's whole log, so a test sees the loads since its scene was created and
    /// not just the latest.
    /// </summary>
    private static int SceneLoads(AdScene ads) => ads.Engine.Log.Lines.Count(l => l.StartsWith("scene loaded: ", StringComparison.Ordinal));
}
