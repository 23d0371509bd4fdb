using Evorun.Level;
using Evorun.Platform;
using Evorun.State;
using Evorun.Tests.Support;

namespace Evorun.Tests.EndToEnd;

public class PointerFreeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelOne_IsWonAndLeft_ForLevelTwo_WithKeysOrAPadAlone(bool pad)
    {
        using var run = new GameRun(seed: 3);
        var player = new KeyPlayer(run.Engine, pad);
        LevelReport? report = null;
        run.Engine.LevelEnded += r => report ??= r;
        bool reached = run.Until(() =>
        {
            player.Feed();
            return DDOL.instance is { level: 2 } && SceneManager.GetActiveScene().name == "2";
        }, maxFrames: 6000);
        Assert.True(reached, $"level 2 never loaded; first level ended as {report?.result ?? "nothing"}");
        Assert.Equal("win", report?.result);
        Assert.True(report!.Value.taps > 0, "the fight was fought with key presses");
        Assert.True(player.PressedOnEndPanel, "the win panel was left through its focused button");
        Assert.Equal(0, player.PointerPresses);
        Assert.Equal(0, run.Engine.Log.ErrorCount);
    }
}
