using Evorun.Autoplay;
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
        run.Engine.LevelEnded += r => report ??= r;
        for (int f = 0; f < 3600 && !won; f++)
        {
            bot.Feed(run.Engine.InputSource);
            run.Engine.Step(1 / 60f);
            if (DDOL.instance?.finalFight >= 1) arrived = true;
            won = report is { result: "win" };
        }
        Assert.True(arrived, "the creature never reached the final monster");
        Assert.Contains("INDEX GIANT : 0", run.LogLines);
        Assert.Contains("SetupPlayer", run.LogLines);
        Assert.Equal(new LevelReport(1, "1", "win", report!.Value.levelMonster), report);
        Assert.True(report.Value.levelMonster > 20, "a good run eats the rows behind the right doors");
        Assert.Equal(0, run.Engine.Log.ErrorCount);
    }
}
