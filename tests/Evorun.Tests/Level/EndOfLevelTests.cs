/*
 * Drives the end of a level on a RunScene: winning, the experience bar and failing. Each test adds
 * the end panel from LevelFixture before the first frame, then calls Win or starts the
 * SliderProgressFinal or Fail coroutine itself. Results are read from the panel's widgets, the
 * player record, the stored save and the analytics events.
 */
using Evorun.Combat;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Level;

public class EndOfLevelTests
{
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    public void Win_RaisesTheLevel_SavesIt_AndReportsTheNewNumber(int level, int next)
    {
        using var scene = new RunScene(level);
        LevelFixture.AddEndPanel();
        scene.Frame();
        // Set below 20 so that the check after Win shows the value being raised.
        scene.Level.diamsObtainInGame = 7;

        scene.Level.Win();
        Assert.Equal(next, scene.State.level);
        Assert.True(scene.Level.gameFinished);
        Assert.Equal(20, scene.Level.diamsObtainInGame); // the reward slider starts from at least 20
        scene.Frames(100);

        Assert.Equal(next.ToString(), LevelFixture.PlayerRecord(scene).GetText("lvl"));
        // The record in memory and the saved text are checked separately, so a win that changes
        // only the former fails. The event carries the level reached: winning level 3 reports
        // ("complete", 4).
        Assert.Equal(next.ToString(), (string?)LevelFixture.StoredPlayerRecord()["lvl"]);
        Assert.Contains(("complete", next), LevelFixture.ProgressionEvents(scene));
        Assert.DoesNotContain(("complete", level), LevelFixture.ProgressionEvents(scene));
    }

    [Fact]
    public void WinPanelBarWhoseTargetIsPastItsEnd_StillFinishes_AndUnlocksTheNextMonster()
    {
        using var scene = new RunScene(level: 4); // Para's threshold is 2: the bar aims at 5 / 2
        var end = LevelFixture.AddEndPanel();
        scene.Frame();

        scene.Level.Win();
        // The panel's obj3 starts inactive and is switched on when the bar is done. The target 5 /
        // 2 = 2.5 is beyond the bar's end of 1, so waiting for the bar to reach it would go on
        // until the limit of 600.
        Assert.True(scene.Until(() => end.Vars.obj3!.activeSelf, 600), "the experience bar never finished");

        Assert.Equal(1f, end.Bar.value);
        // A full bar starts again from zero for the next monster, whose row (index 1) becomes
        // usable and whose picture turns from the fixture's black to white.
        Assert.Equal(0f, LevelFixture.PlayerRecord(scene).GetFloat("LastXP"));
        Assert.True(JsonTable.At(scene.State.TableauMonsters, 1).GetBool("canUse"));
        Assert.True(end.WinPanel.obj3!.activeSelf);
        Assert.Equal(Color.white, end.WinPanel.obj2!.GetComponent<VarsManager>()!.img1!.color);
    }

    [Theory]
    [InlineData(21, 3, 0.5f, 0.75f)]  // Bronto3's threshold is 28
    [InlineData(1, 0, 0f, 0.5f)]
    public void WinPanelBar_RunsFromTheLastFillToTheNewOne_AndKeepsIt(int level, int index, float lastXp, float target)
    {
        // Win is not called here, so the level stays as given and the target is level over
        // threshold: 21 / 28 = 0.75.
        using var scene = new RunScene(level);
        var end = LevelFixture.AddEndPanel();
        scene.Frame();
        end.Bar.value = lastXp;

        scene.Level.StartCoroutine(scene.Level.SliderProgressFinal(end.WinPanel.gameObject, index));
        // Tracks the smallest value seen on the way; if the bar restarted from zero instead of
        // from the last fill of 0.5, this would drop below it.
        float lowest = end.Bar.value;
        Assert.True(scene.Until(() => { lowest = MathF.Min(lowest, end.Bar.value); return end.Vars.obj3!.activeSelf; }, 600));

        Assert.Equal(lastXp, lowest);
        Assert.Equal(target, end.Bar.value);
        Assert.Equal(target, LevelFixture.PlayerRecord(scene).GetFloat("LastXP"));
        Assert.False(end.WinPanel.obj3!.activeSelf);
    }

    public enum FinalMonsterState { None, Hidden, Shown }

    [Theory]
    [InlineData(FinalMonsterState.None, "You need to increase your speed !")]
    [InlineData(FinalMonsterState.Hidden, "You need to increase your speed !")]
    [InlineData(FinalMonsterState.Shown, "You need to increase your force and speed !")]
    public void Fail_TellsWhatToImprove_ByWhetherTheFinalMonsterIsOnShow(FinalMonsterState final, string message)
    {
        using var scene = new RunScene(level: 6);
        var end = LevelFixture.AddEndPanel();
        if (final != FinalMonsterState.None)
        {
            var m = new GameObject("FinalMonster").AddComponent<Monster>();
            m.attack = false;
            m.renderer = m.gameObject.AddComponent<MeshRenderer>();
            // Only the renderer differs between Hidden and Shown, so a final monster that exists
            // but is not drawn must give the same message as none at all.
            m.renderer.enabled = final == FinalMonsterState.Shown;
            scene.Level.finalMonster = m.gameObject;
        }
        scene.Frame();

        scene.Level.StartCoroutine(scene.Level.Fail());

        // No frame has run since the coroutine was started, so these checks cover what Fail does
        // before its first wait. The canvas is still disabled at that point and must be on 65
        // frames later.
        Assert.Equal((message, "Restart"), (end.Vars.txtMsh2!.text, end.Vars.txtMsh!.text));
        Assert.True(scene.Level.gameFinished);
        Assert.Contains(("fail", 6), LevelFixture.ProgressionEvents(scene));
        Assert.False(end.Canvas.enabled);
        scene.Frames(65);
        Assert.True(end.Canvas.enabled);
        Assert.Equal(6, scene.State.level);
    }
}
