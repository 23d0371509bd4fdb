/*
 * Drives the monster collection screen through a CollectionScene and checks which entries are
 * open, locked or complete, what a tap changes, and when the screen appears. The usual path opens
 * the panel with SetPanelMonster, taps an entry's button, and then compares the level's fields,
 * the shared state, the catalogue and PlayerPrefs. An entry's index in the grid is also its index
 * in the catalogue, with Para at 0 and Bronto at 1. The badge on the main canvas button is
 * refreshed separately, by SetupSideBtns.
 */
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.State;
using Evorun.Tests.Support;

namespace Evorun.Tests.Collection;

public class CollectionScreenTests
{
    [Fact]
    public void AfterLevelOne_OnlyParaIsInColour_AndEachLockedMonsterNamesTheLevelBeforeIt()
    {
        using var scene = new CollectionScene(level: 1);

        scene.Run.Level.SetPanelMonster();

        Assert.True(scene.Panel.activeSelf);
        Assert.Equal(11, scene.Grid.transform.childCount);
        var para = scene.Entry(0);
        Assert.Same(CollectionScene.Picture("Textures/Monsters/Para/Para"), para.img1!.sprite);
        Assert.Equal((Color.white, true, true, ""), (para.img1.color, para.btn1!.interactable, para.slider!.gameObject.activeSelf, para.txtMsh!.text));
        // Para is half way at level 1 and complete at level 2, where the next test finds its
        // completion mark.
        Assert.Equal(0.5f, para.slider.value, 3);
        Assert.False(para.obj1!.activeSelf);
        var bronto = scene.Entry(1);
        Assert.Same(CollectionScene.Picture("Textures/Monsters/Bronto/Bronto"), bronto.img1!.sprite);
        // A locked entry keeps its normal picture and tints it black; its button is dead and its
        // progress bar gives way to the level text.
        Assert.Equal((Color.black, false, false, "LVL.2"), (bronto.img1.color, bronto.btn1!.interactable, bronto.slider!.gameObject.activeSelf, bronto.txtMsh!.text));
        Assert.Equal("LVL.10", scene.Entry(2).txtMsh!.text);
        Assert.Equal("LVL.55", scene.Entry(10).txtMsh!.text);
        for (int i = 0; i < 11; i++) Assert.False(scene.Entry(i).obj2!.activeSelf);
    }

    [Fact]
    public void Rebuilding_ReplacesTheEntries_AndMarksACompletedEntry()
    {
        using var scene = new CollectionScene(level: 2);
        scene.Run.Level.SetPanelMonster();
        scene.Run.Level.CloseAllPanels();
        Assert.False(scene.Panel.activeSelf);

        scene.Run.Level.SetPanelMonster();
        // Lets a frame pass so that entries removed by the rebuild are gone before the children
        // are counted.
        scene.Run.Frame();

        Assert.Equal(11, scene.Grid.transform.childCount);
        Assert.True(scene.Entry(0).obj1!.activeSelf); // Para complete at level 2
        Assert.Equal(Color.white, scene.Entry(1).img1!.color); // and Bronto usable at once
        Assert.True(scene.Entry(1).btn1!.interactable);
    }

    [Fact]
    public void FirstTapOnANewMonster_PicksAndUnlocksIt_ButTheBadgeDropsOnlyAtTheNextRefresh()
    {
        using var scene = new CollectionScene(level: 2);
        var before = scene.Run.Level.actualPlayer;
        scene.Run.Level.SetPanelMonster();
        // The badge is computed here, not when the panel opens; Bronto, usable but not yet picked,
        // makes it 1.
        scene.Run.Level.SetupSideBtns();
        Assert.Equal("1", scene.Badge());

        scene.Run.Engine.Tap(scene.Entry(1).btn1!);

        Assert.False(scene.Panel.activeSelf);
        Assert.True(scene.Catalogue(1).BoolIs("unlock", true));
        // Parses the stored text instead of the table in memory, so a pick that was never saved
        // would fail.
        var stored = JsonTable.TryParse(PlayerPrefs.GetString("TableauMonsters"), out _);
        Assert.True(JsonTable.At(stored, 1)!.BoolIs("unlock", true), "the pick is in the store at once");
        Assert.Equal(1, scene.Run.Level.indexUnlockedMonster);
        Assert.Equal(("Bronto", "Bronto", "Bronto"), (scene.Run.Level.monsterOfThisGame, scene.Run.State.actualMonster, PlayerPrefs.GetString("actualMonster")));
        Assert.Same(CollectionScene.Picture("Textures/Monsters/Bronto/Bronto"), scene.CollectionButton.img1!.sprite);
        // Picking does not recompute the badge, so it still shows the old count although Bronto is
        // now unlocked.
        Assert.Equal("1", scene.Badge());
        // The replaced player goes away with the frame, so its existence is checked only after
        // this.
        scene.Run.Frame();
        Assert.False(EngineObject.Exists(before));
        Assert.Equal("Bronto(Clone)", scene.Run.Level.actualPlayer!.name);
        // The new creature is created inactive, so picking a monster does not put it into play at
        // once.
        Assert.False(scene.Run.Level.actualPlayer.activeSelf);

        scene.Run.Level.SetupSideBtns();
        Assert.Null(scene.Badge());
    }

    [Fact]
    public void SecondTapOnTheSameMonster_OnlySelectsIt()
    {
        using var scene = new CollectionScene(level: 2);
        scene.Run.Level.SetPanelMonster();
        scene.Run.Engine.Tap(scene.Entry(1).btn1!);
        Assert.True(scene.Catalogue(1).BoolIs("unlock", true));
        // Switches back to Para so that the second tap has a visible effect: selecting Bronto
        // again.
        scene.Run.Level.SelectMonster("Para");
        // Overwrites the index left by the first tap. If it is still -1 at the end, the second tap
        // skipped the unlocking path.
        scene.Run.Level.indexUnlockedMonster = -1;

        scene.Run.Level.SetPanelMonster();
        scene.Run.Engine.Tap(scene.Entry(1).btn1!);

        Assert.Equal(-1, scene.Run.Level.indexUnlockedMonster);
        Assert.Equal("Bronto", scene.Run.Level.monsterOfThisGame);
    }

    [Fact]
    public void LockedEntry_IgnoresTaps()
    {
        using var scene = new CollectionScene(level: 1);
        scene.Run.Level.SetPanelMonster();

        scene.Run.Engine.Tap(scene.Entry(1).btn1!);

        Assert.Equal("Para", scene.Run.Level.monsterOfThisGame);
        // A successful pick closes the panel, so an open panel confirms that the tap was ignored.
        Assert.True(scene.Panel.activeSelf);
    }

    [Fact]
    public void UnlockWithoutAChosenEntry_SaysSoAndChangesNothing()
    {
        using var scene = new CollectionScene(level: 2);
        string before = JsonTable.ToCompact(scene.Run.State.TableauMonsters);

        // No entry has been tapped in this scene, so there is no valid index to unlock.
        scene.Run.Level.UnlockMonster();

        Assert.True(scene.Run.Engine.Log.Contains("wrong index"));
        // Comparing the serialised tables covers every field of every monster, not just the unlock
        // flag.
        Assert.Equal(before, JsonTable.ToCompact(scene.Run.State.TableauMonsters));
    }

    [Fact]
    public void ReachingLevelEleven_RebuildsAndShowsTheScreen()
    {
        using var scene = new CollectionScene(level: 10);
        Assert.False(scene.Panel.activeSelf);

        // Nothing here calls SetPanelMonster: saving with lvlup from level 10 is what has to fill
        // the grid and open the panel.
        scene.Run.Service.SaveTableauMonsters(lvlup: true);

        Assert.True(scene.Panel.activeSelf);
        Assert.Equal(11, scene.Grid.transform.childCount);
    }

    [Fact]
    public void TheMainCanvasCollectionButton_OpensTheScreen()
    {
        using var scene = new CollectionScene(level: 3);

        scene.Run.Engine.Tap(scene.CollectionButton);

        Assert.True(scene.Panel.activeSelf);
    }

    public enum QuickClick { SelectAMonster, CloseTheScreen }

    [Theory]
    [InlineData(QuickClick.SelectAMonster)]
    [InlineData(QuickClick.CloseTheScreen)]
    public void AClickWithinOneFrame_ReachesTheButton_AndDoesNotStartTheRun(QuickClick click)
    {
        using var scene = new CollectionScene(level: 2);
        // Cleared first so that the last assertion can tell whether a tap on the interface was
        // also taken as the tap that starts a run.
        scene.Run.Level.start = false;
        scene.Run.Engine.Tap(scene.CollectionButton);
        scene.Run.Frame();
        // The close button has no field of its own here, so it is found by name; First throws if
        // the panel has none.
        var button = click == QuickClick.SelectAMonster
            ? scene.Entry(1).btn1!
            : scene.Panel.GetComponentsInChildren<Button>().First(b => b.gameObject.name == "Close");

        scene.Run.Engine.Tap(button);

        Assert.False(scene.Panel.activeSelf);
        if (click == QuickClick.SelectAMonster) Assert.Equal("Bronto", scene.Run.Level.monsterOfThisGame);
        Assert.False(scene.Run.Level.start);
    }
}
