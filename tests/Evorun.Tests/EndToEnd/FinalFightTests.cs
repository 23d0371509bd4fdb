/*
 * Covers the moment between the run and the final fight. Both tests let the bot play level one
 * until finalFight becomes 1, then take over: one only waits and watches the offer panel, the
 * other taps an evolution and checks that finalFight moves on to 2.
 */
using Evorun.Autoplay;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.State;
using Evorun.Tests.Support;

namespace Evorun.Tests.EndToEnd;

public class FinalFightTests
{
    /// <summary>Plays level one with the bot up to the creature's arrival in front of the final monster.</summary>
    private static GameRun ArriveAtTheFight()
    {
        var run = new GameRun(seed: 3);
        var bot = new AutoplayBot(run.Engine);
        // The bot must be fed every frame; the instance can still be null early on, which counts
        // as not there yet.
        Assert.True(run.Until(() =>
        {
            bot.Feed(run.Engine.InputSource);
            return DDOL.instance?.finalFight == 1;
        }, 3600));
        // The caller owns the run and has to dispose it.
        return run;
    }

    [Fact]
    public void ArrivalHaltsTheCreature_OffersAnEvolution_AndTheFightButtonComesAfterFourSeconds()
    {
        using var run = ArriveAtTheFight();
        var gm = GameManager.instance!;
        Assert.Equal(0f, Player.instance!.follower.followSpeed);
        Assert.False(Player.instance.canMove);
        var offer = gm.MainVars!.obj4!;
        Assert.True(offer.activeSelf);
        var fight = offer.GetComponent<VarsManager>()!.btn3!;
        // At 60 frames a second this is about 3.3 s, still too early; the next 60 frames bring it
        // to about 4.3 s.
        run.Frames(200);
        Assert.False(fight.gameObject.activeSelf);
        run.Frames(60);
        Assert.True(fight.gameObject.activeSelf);
    }

    [Fact]
    public void ChoosingAnEvolution_WithoutAds_EvolvesAtOnceAndPreparesTheFight()
    {
        using var run = ArriveAtTheFight();
        var gm = GameManager.instance!;
        // Read before the tap, because evolving changes the level.
        int before = gm.levelMonster;
        var choice = gm.MainVars!.obj4!.GetComponent<VarsManager>()!.btn1!;
        run.Engine.Tap(choice);
        run.Frames(39);
        Assert.Equal(2, DDOL.instance!.finalFight);
        Assert.Equal("Bronto3(Clone)", gm.actualPlayer!.name);
        // An arrival at level 15, for example, must give at least 2 * (15 + 10) = 50.
        Assert.True(gm.levelMonster >= 2 * (before + 10), "the new form doubles the level it arrived with");
        Assert.Contains("evolve_end_monster1", string.Join("\n", run.Engine.Services.Analytics.Events));
        Assert.True(Player.instance!.attack);
        Assert.Equal("Tap to shoot !", gm.tuto!.GetComponent<VarsManager>()!.txt1!.text);
    }
}
