/*
 * Plays level one from boot to its end with the bot and one fixed seed, then checks the level
 * report, the log and the final level against the difficulty curve. Input is fed before every
 * step, so the bot's choices act in the same frame.
 */
using Evorun.Autoplay;
using Evorun.Content.Track;
using Evorun.Level;
using Evorun.Platform;
using Evorun.State;
using Evorun.Tests.Support;

namespace Evorun.Tests.EndToEnd;

public class FirstLevelTests
{
    [Fact]
    public void BotPlaysLevelOne_ToTheFinalMonster_AndWins()
    {
        using var run = new GameRun(seed: 3);
        var bot = new AutoplayBot(run.Engine);
        bool arrived = false, won = false;
        LevelReport? report = null;
        // Keeps the first report only; a first result other than a win therefore lets the loop run
        // out.
        run.Engine.LevelEnded += r => report ??= r;
        // 3600 steps of 1/60 s allow one minute of game time.
        for (int f = 0; f < 3600 && !won; f++)
        {
            bot.Feed(run.Engine.InputSource);
            run.Engine.Step(1 / 60f);
            // Remembered in a flag, so a later change of finalFight cannot undo the arrival.
            if (DDOL.instance?.finalFight >= 1) arrived = true;
            won = report is { result: "win" };
        }
        Assert.True(arrived, "the creature never reached the final monster");
        Assert.Contains("INDEX GIANT : 0", run.LogLines);
        Assert.Contains("SetupPlayer", run.LogLines);
        var r = report!.Value;
        Assert.Equal((1, "1", "win", (string?)null), (r.level, r.scene, r.result, r.cause));
        Assert.True(r.taps > 0, "the fight's taps are counted");
        // The first fight is a fight: about twice the rival's level, not thirty times.
        Assert.InRange(r.levelMonster, 2 * DifficultyCurve.MonsterLevel(1), 4 * DifficultyCurve.MonsterLevel(1));
        Assert.Equal(0, run.Engine.Log.ErrorCount);
    }
}
