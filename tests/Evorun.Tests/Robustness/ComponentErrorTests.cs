/*
 * Checks that an exception in one component is logged and contained. The first test counts the
 * steps of healthy components around a broken one, and the second breaks the creature in a real
 * level and lets a bot finish it.
 */
using Evorun.Autoplay;
using Evorun.Platform;
using Evorun.Runner;
using Evorun.Tests.Support;

namespace Evorun.Tests.Robustness;

public class ComponentErrorTests
{
    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("Fixed")]
    [InlineData("Late")]
    public void AComponentThatThrows_IsLoggedWithItsObject_AndTheOthersGoOnStepping(string phase)
    {
        using var engine = new Engine();
        var before = new GameObject("Before").AddComponent<StepCounter>();
        var broken = new GameObject("Broken");
        broken.AddComponent<Thrower>().phase = phase;
        // One counter shares the broken object, and the others were created before and after it,
        // so a loop cut short at the throw would leave at least one count low.
        var neighbour = broken.AddComponent<StepCounter>();
        var after = new GameObject("After").AddComponent<StepCounter>();

        for (int i = 0; i < 30; i++) engine.Step(1f / 60f);

        foreach (var c in new[] { before, neighbour, after })
        {
            Assert.Equal(30, c.updates);
            Assert.Equal(30, c.lateUpdates);
            // Thirty steps are half a second, or 25 fixed steps of 0.02. Rounding in the
            // accumulated time may hold back the last one.
            Assert.InRange(c.fixedUpdates, 24, 25);
        }
        Assert.Contains($"ERROR Thrower on Broken in {phase}: InvalidOperationException: broken on purpose", engine.Log.Lines);
    }

    [Fact]
    public void ABrokenComponentOnTheCreature_DoesNotStopTheLevel_TheBotStillWins()
    {
        using var run = new GameRun(seed: 3);
        var bot = new AutoplayBot(run.Engine);
        LevelReport? report = null;
        run.Engine.LevelEnded += r => report ??= r;
        // The bot is fed inside the condition because Until does the stepping, and the creature
        // must exist before the thrower is attached.
        Assert.True(run.Until(() =>
        {
            bot.Feed(run.Engine.InputSource);
            return Player.instance is not null && SceneManager.GetActiveScene().buildIndex == 1;
        }, 1200));
        Player.instance!.gameObject.AddComponent<Thrower>().phase = "Update";

        for (int f = 0; f < 4000 && report is null; f++)
        {
            bot.Feed(run.Engine.InputSource);
            run.Engine.Step(1f / 60f);
        }
        Assert.Equal("win", report?.result);
        // Without this line the win could come from a thrower that never ran.
        Assert.Contains(run.LogLines, l => l.StartsWith("ERROR Thrower on ", StringComparison.Ordinal));
    }
}
