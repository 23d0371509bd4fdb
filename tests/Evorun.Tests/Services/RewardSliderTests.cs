/*
 * Checks what the end panel's reward slider offers, pays and saves. RewardSliderScene opens the
 * panel with a set number of diamonds earned and holds the needle still, then a tap on the claim
 * button pays the multiple of the zone under it. Up to level 2 the payout comes straight from the
 * tap; from level 3 on, with ads on, it waits for a rewarded ad.
 */
using Evorun.Level;
using Evorun.Tests.Level;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Services;

public class RewardSliderTests
{
    [Theory]
    [InlineData(4.5f, 4)] // 20 diamonds earned read 80 at the centre
    [InlineData(2.0f, 3)]
    [InlineData(7.0f, 3)]
    [InlineData(8.0f, 2)]
    [InlineData(8.5f, 1)]
    [InlineData(0.5f, 1)]
    public void StoppingTheNeedle_OffersAndPaysTheZonesMultipleOfTheLevelsDiamonds(float needle, int multiple)
    {
        using var scene = new RunScene(level: 2);
        var slider = new RewardSliderScene(scene, diamondsEarned: 20);
        // The offer is recalculated in the frame this call runs, so the texts can be read directly
        // after it. At 2.0 the zone is x3, and 20 diamonds read 60.
        slider.HoldNeedleAt(needle);
        Assert.Equal((20 * multiple).ToString(), slider.Reward.vars!.txt1!.text);
        Assert.Equal("x" + multiple, slider.Reward.vars.txt2!.text);
        float before = scene.Level.diams;

        slider.TapClaim();

        Assert.Equal(before + 20 * multiple, scene.Level.diams);
        Assert.Equal("", slider.Claim.transform.GetChild(0).gameObject.GetComponent<Evorun.Platform.UI.RichText>()!.text);
    }

    [Fact]
    public void ASecondPressOnTheClaimButton_DoesNothing()
    {
        using var scene = new RunScene(level: 2);
        var slider = new RewardSliderScene(scene);
        slider.HoldNeedleAt(4.5f);
        slider.TapClaim();
        float after = scene.Level.diams;
        Assert.False(slider.Claim.interactable);
        Assert.False(slider.Reward.vars!.btn1!.interactable);

        slider.TapClaim();
        // A direct call does not pass through the button, so a disabled button alone would not
        // stop a second payout here.
        slider.Reward.StopSlider(slider.Needle);
        scene.Frames(10);

        Assert.Equal(after, scene.Level.diams);
        Assert.Equal(1, slider.Payouts);
    }

    [Theory]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    [InlineData(3, false, false)]
    public void FromLevelThreeOn_TheClaimPaysAfterARewardedAd_WhenAdsAreOn(int level, bool adsOn, bool ad)
    {
        using var ads = new AdScene(level: level, adsOn: adsOn);
        var slider = new RewardSliderScene(ads.Run);
        ads.Frames(3);
        Assert.Equal(ad, slider.Reward.vars!.img1!.gameObject.activeSelf); // the ad icon says what the claim costs
        slider.HoldNeedleAt(4.5f);

        slider.TapClaim();
        // With an ad due, the tap only opens the ad and nothing is paid yet. Without one, the
        // payout is already in the log.
        Assert.Equal(ad ? 0 : 1, slider.Payouts);
        Assert.Equal(ad, ads.Sdk.Showing is not null);
        if (ad) ads.WatchToTheEnd();

        Assert.Equal(1, slider.Payouts);
        // The default 20 diamonds times the x4 of the centre zone.
        Assert.Contains("ADD diam : 80", ads.Engine.Log.Lines);
    }

    [Fact]
    public void AfterThePayout_ProgressIsSavedAndTheNextLevelLoadsTwoSecondsLater()
    {
        using var scene = new RunScene(level: 2);
        var slider = new RewardSliderScene(scene);
        slider.HoldNeedleAt(4.5f);
        slider.TapClaim();
        // At 60 frames a second this is about 1.83 s, just short of the delay; the 15 frames below
        // bring it to about 2.08 s, just past it.
        scene.Frames(110);
        Assert.DoesNotContain("LEVEL TO LOAD : 2", scene.Engine.Log.Lines);

        scene.Frames(15);
        Assert.Contains("LEVEL TO LOAD : 2", scene.Engine.Log.Lines);
        // The saved record must hold the total after the payout, in the text form SingleText gives
        // it.
        Assert.Equal(GameManager.SingleText(scene.Level.diams), (string?)LevelFixture.StoredPlayerRecord()["diamonds"]);
    }
}
