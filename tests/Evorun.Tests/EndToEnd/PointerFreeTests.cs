/*
 * Shows that the game can be played without a pointer. KeyPlayer feeds keys or a pad through level
 * one and its end panel until level two is loaded; the collection test then goes on from that HUD
 * with single key presses and follows the focus ring and the open panel.
 */
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.State;
using Evorun.Tests.Support;

namespace Evorun.Tests.EndToEnd;

public class PointerFreeTests
{
    /// <summary>Plays level 1 with keys (or the stand-in pad) until level 2's scene is up; the first level's report.</summary>
    private static LevelReport? PlayIntoLevelTwo(GameRun run, KeyPlayer player)
    {
        LevelReport? report = null;
        // Later levels report as well; only the first result is kept.
        run.Engine.LevelEnded += r => report ??= r;
        // Both conditions are needed: the level number and the active scene must each have moved
        // on.
        bool reached = run.Until(() =>
        {
            player.Feed();
            return DDOL.instance is { level: 2 } && SceneManager.GetActiveScene().name == "2";
        }, maxFrames: 6000);
        Assert.True(reached, $"level 2 never loaded; first level ended as {report?.result ?? "nothing"}");
        return report;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelOne_IsWonAndLeft_ForLevelTwo_WithKeysOrAPadAlone(bool pad)
    {
        using var run = new GameRun(seed: 3);
        var player = new KeyPlayer(run.Engine, pad);
        var report = PlayIntoLevelTwo(run, player);
        // Also fails on a missing report, so the Value below is there to read.
        Assert.Equal("win", report?.result);
        Assert.True(report!.Value.taps > 0, "the fight was fought with key presses");
        Assert.True(player.PressedOnEndPanel, "the win panel was left through its focused button");
        // Without this the win could owe something to a tap.
        Assert.Equal(0, player.PointerPresses);
        Assert.Equal(0, run.Engine.Log.ErrorCount);
    }

    [Fact]
    public void TheCollection_OpensFromTheHudWithTheKeys_AndEscClosesIt()
    {
        using var run = new GameRun(seed: 3);
        // The report is not needed here; the call only brings the run to level two.
        PlayIntoLevelTwo(run, new KeyPlayer(run.Engine, pad: false));
        var focus = run.Engine.Ui.Focus;
        // The button joins the focus list some time after the scene loads, so it is waited for
        // rather than expected at once.
        Assert.True(run.Until(() => focus.Buttons.Any(b => b.gameObject.name == "CollectionButton"), 300), "the side buttons never came");
        Assert.Null(focus.Focused);   // on the HUD, the ring waits for a move

        Press(run, Key.Down);
        Assert.Equal("CollectionButton", focus.Focused?.gameObject.name);
        Press(run, Key.Enter);
        // This reference is kept because the panel is checked again after it has closed.
        var panel = GameObject.Find("panelMonsters");
        Assert.NotNull(panel);
        Assert.True(focus.PanelOpen);
        // The panel opens with the ring on its first entry, not on its close button.
        Assert.Equal("UIMonster(Clone)", focus.Focused?.gameObject.name);
        Assert.Equal("Close", focus.BackButton?.gameObject.name);

        Press(run, Key.Escape);
        Assert.False(panel!.activeInHierarchy);
        Assert.False(focus.PanelOpen);
        Assert.Null(focus.Focused);
    }

    /// <summary>
    /// Holds the key for one frame, then runs two more after the release, so that callers see the
    /// result of the press.
    /// </summary>
    private static void Press(GameRun run, Key key)
    {
        run.Engine.InputSource.KeyDown(key);
        run.Frames(1);
        run.Engine.InputSource.KeyUp(key);
        run.Frames(2);
    }
}
