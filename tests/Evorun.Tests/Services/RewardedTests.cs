/*
 * Checks when a rewarded ad's message is sent to the game and what happens when no ad can answer.
 * A request goes through StartRewardedPub or a button on the end panel, and its name is kept in
 * fonctionName until the outcome is known. Watching to the end or a failed display pays; closing
 * early or having no ad lets a five-second wait run out. With ads off the reward is paid inside
 * the call itself.
 */
using Evorun.Platform;
using Evorun.Platform.Services;
using Evorun.Platform.UI;
using Evorun.Services;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Services;

public class RewardedTests
{
    /// <summary>
    /// CouldNotDisplay is brought about by the settings alone, so the switch in the test has no
    /// step for it.
    /// </summary>
    public enum Ending { WatchedToTheEnd, ClosedEarly, CouldNotDisplay }

    [Theory]
    [InlineData(Ending.WatchedToTheEnd, true)]
    [InlineData(Ending.ClosedEarly, false)]
    [InlineData(Ending.CouldNotDisplay, true)]
    public void TheRewardMessageIsSent_WhenTheAdIsWatchedToTheEnd_OrCannotBeShown(Ending ending, bool paid)
    {
        // A fail rate of 1 makes the display fail on each attempt, while the ad still loads and
        // reports ready.
        var settings = ending == Ending.CouldNotDisplay ? AdScene.Quick() with { displayFailRate = 1f } : AdScene.Quick();
        using var ads = new AdScene(settings: settings);
        ads.Frames(3);
        Assert.True(ads.Sdk.IsRewardedAdReady(AdScene.RewardedUnit));

        ads.Run.Level.StartRewardedPub("EarningsUp");
        Assert.Equal("EarningsUp", ads.Rewarded.fonctionName);
        Assert.Equal(1f, ads.Run.Level.earnings); // the outcome comes in a later frame
        ads.Frame();
        switch (ending)
        {
            case Ending.WatchedToTheEnd: ads.WatchToTheEnd(); break;
            case Ending.ClosedEarly:
                // By now the ad can be closed but has not finished, which is the only stretch in
                // which closing early is possible.
                ads.Seconds(0.6f);
                Assert.True(ads.Sdk.Showing is { canClose: true, finished: false });
                ads.TapClose();
                break;
        }
        // Longer than the five-second wait, so an unanswered request has given up by now, and the
        // unit has had time to load its next ad.
        ads.Seconds(6f);

        // One EarningsUp raises earnings from 1 to 2.
        Assert.Equal(paid ? 2f : 1f, ads.Run.Level.earnings);
        // An ad closed early leaves the request unanswered: the wait runs out and says so.
        Assert.Equal(!paid, ads.Engine.Log.Contains("no reward for EarningsUp: giving up"));
        Assert.Equal(AdUnitState.Ready, ads.Sdk.Unit(AdScene.RewardedUnit)!.state);
    }

    [Theory]
    [InlineData("ReviveAfterPub")]
    [InlineData("GetDiams")]
    public void WithNoAdReady_NothingIsPaid_AndTheWaitingScreenWorksAgainAfterFiveSeconds(string request)
    {
        // With a fill of 0 no ad loads. Level 4 is high enough for the claim button to ask for an
        // ad instead of paying directly.
        using var ads = new AdScene(level: 4, settings: AdScene.Quick(fill: 0f));
        var slider = new RewardSliderScene(ads.Run);
        var level = ads.Run.Level;
        Button wayOn, retry;
        // A delegate, so that each assertion below reads the state at that moment and not at the
        // time of the request.
        Func<bool> paid;
        if (request == "ReviveAfterPub")
        {
            level.Revive();
            (wayOn, retry) = (slider.Panel.btn1!, slider.Panel.btn2!);
            paid = () => !level.gameFinished;
        }
        else
        {
            slider.TapClaim();
            (wayOn, retry) = (slider.Reward.vars!.btn1!, slider.Claim);
            paid = () => slider.Payouts > 0;
        }
        Assert.Equal(request, ads.Rewarded.fonctionName);
        // Both buttons are locked during the wait, so the player can neither leave nor ask twice.
        Assert.False(wayOn.interactable || retry.interactable);

        // Checked at 4.5 s and again at 5.5 s, either side of the five-second limit.
        ads.Seconds(4.5f);
        Assert.False(paid());
        Assert.False(wayOn.interactable || retry.interactable);
        Assert.Null(NoVideoToast.Current);

        ads.Seconds(1f);
        Assert.False(paid());
        Assert.True(wayOn.interactable && retry.interactable);
        Assert.Equal(NoVideoToast.Message, NoVideoToast.Current!.GetComponentInChildren<Text>()!.text);
        ads.Seconds(NoVideoToast.Seconds + 0.1f);
        Assert.Null(NoVideoToast.Current);
    }

    [Fact]
    public void WithAdsOff_TheDiamondRewardIsPaidAtOnce()
    {
        using var scene = new RunScene(level: 4);
        var slider = new RewardSliderScene(scene);
        slider.HoldNeedleAt(4.5f);
        float before = scene.Level.diams;

        scene.Level.StartRewardedPub("GetDiams");

        // No frame is stepped between the request and this check. The amount is 20 diamonds at x4.
        Assert.Equal(before + 80f, scene.Level.diams);
        Assert.Equal(1, slider.Payouts);
    }
}
