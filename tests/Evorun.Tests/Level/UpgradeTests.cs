/*
 * Checks how the level and earnings buttons choose between a diamond price and an ad, and what a
 * tap changes. Loaded edits the saved record and has the level read it; the tests then tap a
 * button, or call CapacityUp directly, and compare the level's fields, the stored record and the
 * labels. The last test covers the number text alone.
 */
using Evorun.Level;
using Evorun.Platform;
using Evorun.Tests.Runner;
using Evorun.Tests.Support;

namespace Evorun.Tests.Level;

public class UpgradeTests
{
    /// <summary>A level-2 scene whose saved record holds these diamonds and upgrades, loaded the way the level loads them.</summary>
    private static (RunScene scene, LevelFixture.MainCanvas ui) Loaded(string diamonds, string speedBullet, string earnings = "1")
    {
        var scene = new RunScene(level: 2);
        var ui = LevelFixture.AddMainCanvas();
        scene.Frame();
        var record = LevelFixture.PlayerRecord(scene);
        record["diamonds"] = diamonds;
        record["speedBullet"] = speedBullet;
        record["earnings"] = earnings;
        // The record has to be edited before this call, which reads it into the level and its
        // buttons.
        scene.Level.SetupPlayer();
        return (scene, ui);
    }

    [Fact]
    public void LevelUpgradeTakesTheOneDiamondOffer_SoEarningsOffersTheAdThoughTheDiamondsWouldPay()
    {
        var (scene, ui) = Loaded("150", "2");
        using var _ = scene;

        // A diamond offer shows its price in txtMsh2 under an icon other than AdIcon; an earnings
        // ad offer leaves that text empty.
        Assert.Equal(("10", "Lvl.2"), (ui.LevelVars.txtMsh2!.text, ui.LevelVars.txtMsh!.text));
        Assert.NotSame(ui.AdIcon, ui.LevelVars.img1!.sprite);
        Assert.Equal(("", "x1"), (ui.EarningsVars.txtMsh2!.text, ui.EarningsVars.txtMsh!.text));
        Assert.Same(ui.AdIcon, ui.EarningsVars.img1!.sprite);

        scene.Engine.Tap(ui.EarningsButton); // ads are off: the reward arrives at once, nothing is paid
        Assert.Equal((150f, 2f), (scene.Level.diams, scene.Level.earnings));
        Assert.Equal(["rv_earnings"], LevelFixture.DesignEvents(scene));
    }

    [Theory]
    [InlineData("12", 2)]
    [InlineData("10", 0)] // exactly the price of 10
    public void BuyingTheLevelUpgradeWithDiamonds_LeavesTheRest_SavesAndTurnsBothButtonsIntoAdOffers(string diamonds, int left)
    {
        var (scene, ui) = Loaded(diamonds, "2");
        using var _ = scene;

        // The price is 10 at speedBullet 2, so 12 diamonds leave 2 and 10 leave 0. Neither rest
        // pays for another upgrade, so both buttons fall back to ads.
        scene.Engine.Tap(ui.LevelButton);

        Assert.Equal(((float)left, 3f, 3), (scene.Level.diams, scene.Level.speedBullet, scene.Level.levelMonster));
        var stored = LevelFixture.StoredPlayerRecord();
        Assert.Equal((left.ToString(), "3"), ((string?)stored["diamonds"], (string?)stored["speedBullet"]));
        Assert.Equal((" + 5 LVLS !", "Lvl.3"), (ui.LevelVars.txtMsh2!.text, ui.LevelVars.txtMsh!.text));
        Assert.Same(ui.AdIcon, ui.LevelVars.img1!.sprite);
        Assert.Equal("", ui.EarningsVars.txtMsh2!.text);
    }

    [Fact]
    public void LevelAdOffer_RaisesTheLevelByFourAtOnce_AndThePayoutAddsTheFifthAndASavedStep()
    {
        var (scene, ui) = Loaded("0", "1");
        using var _ = scene;

        scene.Engine.Tap(ui.LevelButton);

        // levelMonster starts at 1 here, like speedBullet: 1 + 4 at the tap + 1 at the payout = 6,
        // while speedBullet itself gains one step.
        Assert.Equal((6, 2f, 0f), (scene.Level.levelMonster, scene.Level.speedBullet, scene.Level.diams));
        Assert.Equal("2", (string?)LevelFixture.StoredPlayerRecord()["speedBullet"]);
        Assert.Equal(["rv_level", "rv_speed"], LevelFixture.DesignEvents(scene));
    }

    [Fact]
    public void EarningsSoldForDiamonds_RaisesTheMultiplierLabel()
    {
        var (scene, ui) = Loaded("100", "30"); // the level upgrade costs 150: too dear, so earnings gets the offer
        using var _ = scene;
        Assert.Equal("100", ui.EarningsVars.txtMsh2!.text);

        // Earnings cost the whole balance, 100 - 100 = 0, and the multiplier goes from 1 to 2.
        scene.Engine.Tap(ui.EarningsButton);

        Assert.Equal((0f, 2f, "x2"), (scene.Level.diams, scene.Level.earnings, ui.EarningsVars.txtMsh!.text));
    }

    [Theory]
    [InlineData("shield", 3f)]
    [InlineData("earnings", 50f)]
    [InlineData("force", 10f)]
    public void PurchaseBeyondTheDiamonds_LeavesNone_NeverANegativeCount(string capacity, float diamonds)
    {
        var (scene, _) = Loaded("0", "1");
        using var _s = scene;
        // Setting the balance here and calling CapacityUp bypasses the button's choice of offer.
        // Earnings at 100 against 50 diamonds would give -50 without the floor at zero.
        scene.Level.diams = diamonds;
        scene.Level.CapacityUp(capacity, false);
        Assert.Equal(0f, scene.Level.diams);
    }

    /// <summary>
    /// Seven significant digits are kept: 9999999 still fits as plain digits, 1E+07 needs an eighth
    /// and turns to exponent form, and 12345678 is also rounded to 1.234568.
    /// </summary>
    [Theory]
    [InlineData(1f, "1")]
    [InlineData(2.5f, "2.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(9999999f, "9999999")]
    [InlineData(1E+07f, "1E+07")]
    [InlineData(12345678f, "1.234568E+07")]
    public void SavedNumbers_UseTheShortGeneralForm(float value, string text) => Assert.Equal(text, GameManager.SingleText(value));
}
