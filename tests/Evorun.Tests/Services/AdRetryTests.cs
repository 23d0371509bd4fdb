using Evorun.Platform.Services;

namespace Evorun.Tests.Services;

public class AdRetryTests
{
    private const float Dt = 0.0625f;

    /// <summary>Real times at which the unit's loads start, read frame by frame until there are count of them.</summary>
    private static List<double> LoadStarts(AdScene ads, string unit, int count, List<double>? into = null)
    {
        var starts = into ?? new List<double>();
        int seen = ads.Sdk.Unit(unit)?.loadRequests ?? 0;
        int target = starts.Count + count;
        for (int frame = 0; frame < 20000 && starts.Count < target; frame++)
        {
            ads.Frame(Dt);
            var status = ads.Sdk.Unit(unit);
            if (status is null || status.loadRequests == seen) continue;
            seen = status.loadRequests;
            starts.Add(status.lastLoadRequestAt);
        }
        Assert.Equal(target, starts.Count);
        return starts;
    }

    private static void AssertWaited(double from, double to, float seconds) =>
        // The failure reaches the component a frame after the load starts, and the wait ends on a frame.
        Assert.InRange(to - from, seconds, seconds + 3 * Dt);

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void FailedLoadsRetryAfterADoublingDelay_UpTo64Seconds_AndASuccessStartsOverAt2(AdFormat format)
    {
        using var ads = new AdScene(settings: AdScene.Quick(fill: 0f));
        string unit = format == AdFormat.Interstitial ? AdScene.InterstitialUnit : AdScene.RewardedUnit;

        var starts = LoadStarts(ads, unit, 8);
        float[] delays = { 2, 4, 8, 16, 32, 64, 64 };
        for (int i = 0; i < delays.Length; i++) AssertWaited(starts[i], starts[i + 1], delays[i]);

        // The next attempt fills: the count of failures goes back to nothing.
        ads.Sdk.Configure(AdScene.Quick());
        Assert.True(ads.Until(() => ads.Sdk.Unit(unit)!.state == AdUnitState.Ready, 2000));
        ads.Frame();
        Assert.Equal(0, format == AdFormat.Interstitial ? ads.Interstitial.retryAttempt : ads.Rewarded.retryAttempt);

        // Showing it asks for the next ad at once; that one fails and is retried after 2 s again.
        ads.Sdk.Configure(AdScene.Quick(fill: 0f));
        if (format == AdFormat.Interstitial) ads.Interstitial.ShowInterstitial((_, _) => { }, false, true);
        else ads.Rewarded.ShowRewarded();
        ads.Frame();
        ads.WatchToTheEnd();
        var afterShow = LoadStarts(ads, unit, 1, new List<double> { ads.Sdk.Unit(unit)!.lastLoadRequestAt });
        AssertWaited(afterShow[0], afterShow[1], 2);
    }

    [Fact]
    public void AShowThatFails_LoadsAtOnce_InsteadOfTheRetryThatWasWaiting()
    {
        using var ads = new AdScene(settings: AdScene.Quick(fill: 0f));
        const string unit = AdScene.InterstitialUnit;
        LoadStarts(ads, unit, 3); // three failures: the next retry waits 8 s
        ads.Frames(4, Dt);

        // Nothing is ready, so the show fails and asks for a load at once; that load fails too (the fourth failure).
        ads.Interstitial.ShowInterstitial((_, _) => { }, false, true);
        var starts = LoadStarts(ads, unit, 3);

        AssertWaited(starts[0], starts[1], 16);
        AssertWaited(starts[1], starts[2], 32);
    }
}
