/*
 * Checks on which launches the store's review card comes up, and how the card then closes. The
 * tests seed the launch count before a RateManager exists, because the component adds one to the
 * stored number when it starts. The engine is stepped by hand afterwards so that the request and
 * the card's timers can run. Results are read from PlayerPrefs, the Review service and the log.
 */
using Evorun.Platform;
using Evorun.Platform.Services;
using Evorun.Services;
using Evorun.State;
using Evorun.Tests.Support;

namespace Evorun.Tests.Services;

public class ReviewPromptTests
{
    /// <summary>
    /// Steps 60 frames for each second. The product is cut to a whole number, so 0.5 s runs 30
    /// frames and a leftover part of a frame is dropped.
    /// </summary>
    private static void Seconds(Engine engine, float s)
    {
        for (int i = 0; i < (int)(s * 60); i++) engine.Step(1f / 60f);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void TheReviewIsAskedFor_OnLaunchesTwoFiveAndTen(int launch, bool asks)
    {
        using var engine = new Engine();
        // Launch 5 is set up by storing 4. For launch 1 the key is left out, as on a first start.
        if (launch > 1) PlayerPrefs.SetInt(RateManager.LaunchCountKey, launch - 1);
        var rate = new GameObject("Services").AddComponent<RateManager>();

        Seconds(engine, 1f);

        Assert.Equal(launch, rate.launchCount);
        Assert.Equal(launch, PlayerPrefs.GetInt(RateManager.LaunchCountKey));
        Assert.Equal(asks ? 1 : 0, engine.Services.Review.CardsShown);
        Assert.Equal(asks, rate.reviewInfo is not null); // held while the card is up
        // Nobody answers this card, so once CardSeconds have passed it must have closed by itself.
        Seconds(engine, StoreReview.CardSeconds);
        Assert.Null(engine.Services.Review.Card);
        Assert.Null(rate.reviewInfo);
    }

    [Fact]
    public void AWipeOfThePreferencesStartsTheCountAgain_SoTheSecondLaunchAfterItAsksAgain()
    {
        string stored;
        using (var first = new GameRun(prefsJson: "{\"launchCount\":6}"))
        {
            first.Frames(2);
            Assert.Equal(7, PlayerPrefs.GetInt(RateManager.LaunchCountKey));
            // The stored 6 became 7 on launch; the reboot wipes it and counts from nothing, giving
            // 1. Neither 7 nor 1 is an asking launch, so no card is shown in this run.
            DDOL.instance!.REBOOT();
            first.Frames(30);
            Assert.Equal(1, PlayerPrefs.GetInt(RateManager.LaunchCountKey));
            Assert.Equal(0, first.Engine.Services.Review.CardsShown);
            stored = first.StoreText;
        }
        // The second run starts from the text the first one left behind, so 1 becomes 2 and the
        // card is due.
        using var second = new GameRun(prefsJson: stored);
        second.Frames(60);
        Assert.Equal(2, PlayerPrefs.GetInt(RateManager.LaunchCountKey));
        Assert.Equal(1, second.Engine.Services.Review.CardsShown);
    }

    [Fact]
    public void WithoutNetwork_TheReviewRequestFails_AndTheFlowEndsWithoutACard()
    {
        using var engine = new Engine();
        // This makes it launch 2, which would ask if the network were there.
        PlayerPrefs.SetInt(RateManager.LaunchCountKey, 1);
        engine.Services.Connectivity.Simulate(false);
        var rate = new GameObject("Services").AddComponent<RateManager>();
        Seconds(engine, 1f);
        // The log line proves that the flow began, so the missing card comes from the failed
        // request and not from a skipped launch.
        Assert.Contains("start rate", engine.Log.Lines);
        Assert.NotNull(rate.reviewManager);
        Assert.Equal(0, engine.Services.Review.CardsShown);
        Assert.Null(rate.reviewInfo);
    }

    [Fact]
    public void TheRateCard_TakesOnlyTheTapsThatLandOnIt()
    {
        using var engine = new Engine();
        PlayerPrefs.SetInt(RateManager.LaunchCountKey, 1);
        new GameObject("Services").AddComponent<RateManager>();
        var taps = new GameObject("Taps").AddComponent<TapCounter>();
        Seconds(engine, 0.5f);
        Assert.NotNull(engine.Services.Review.Card);

        // This point is off the card, so the tap reaches the game and is counted.
        engine.InputSource.Tap(new System.Numerics.Vector2(Screen.width / 2f, Screen.height * 0.7f));
        engine.Step(1f / 60f);
        Assert.Equal(1, taps.count);

        // Stars are numbered from zero: star 3 is the fourth and gives a rating of 4. The game's
        // count stays at 1 because the card took the tap.
        engine.InputSource.Tap(ServiceOverlayLayout.RateStar(3).center);
        engine.Step(1f / 60f);
        Assert.Equal(1, taps.count);
        Assert.Equal(4, engine.Services.Review.Card!.stars);
        Seconds(engine, StoreReview.ThanksSeconds + 0.1f);
        Assert.Null(engine.Services.Review.Card);
    }

    [Theory]
    [InlineData(Key.Digit1, 1, "rated")]
    [InlineData(Key.Digit5, 5, "rated")]
    [InlineData(Key.N, 0, "not now")]
    public void TheRateCard_AnswersFromTheKeyboard(Key key, int stars, string closedAs)
    {
        using var engine = new Engine();
        PlayerPrefs.SetInt(RateManager.LaunchCountKey, 1);
        new GameObject("Services").AddComponent<RateManager>();
        Seconds(engine, 0.5f);
        // The card is held in a local because its stars are read after the key press, when the
        // service may already have let it go.
        var card = engine.Services.Review.Card;
        Assert.NotNull(card);

        engine.InputSource.KeyDown(key);
        engine.Step(1f / 60f);
        engine.InputSource.KeyUp(key);

        Assert.Equal(stars, card!.stars);
        Seconds(engine, StoreReview.ThanksSeconds + 0.1f);
        Assert.Null(engine.Services.Review.Card);
        Assert.Contains(engine.Log.Lines, l => l.EndsWith($"review: rate card closed ({closedAs})", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plays the part of game code: it counts a press only when the overlay lets it through to
    /// Input.
    /// </summary>
    private sealed class TapCounter : Component
    {
        public int count;
        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) count++;
        }
    }
}
