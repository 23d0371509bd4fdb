/*
 * Checks the detail view of one monster, with its three rows of four elemental variants and its
 * use button, and the level display filled by OnSelectMonster. Most tests open the collection
 * panel, write evolution stages into the catalogue, call SetDetailMonster and inspect the slots. A
 * stage of n reveals that element's variant in rows 1 to n + 1, so -1 reveals nothing and 0 only
 * the first row. The stages are read on each call to SetDetailMonster, so a catalogue change shows
 * once the view is opened again.
 */
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.Tests.Support;

namespace Evorun.Tests.Collection;

public class DetailViewTests
{
    /// <summary>Para at level 3 (Bronto usable too) whose fire stage is 1 and whose other stages are unset (-1).</summary>
    private static CollectionScene FireStageOne()
    {
        var scene = new CollectionScene(level: 3);
        scene.Run.Level.SetPanelMonster();
        // Edits the live catalogue after the panel was built; this works because the detail view
        // reads the stages only when it is opened.
        var para = scene.Catalogue(0);
        para.Set("EvolutionStadeFeu", 1);
        para.Set("EvolutionStadeEau", -1);
        para.Set("EvolutionStadePlante", -1);
        para.Set("EvolutionStadeElec", -1);
        return scene;
    }

    /// <summary>
    /// Finds a variant's widgets by row and child name. Rows other than 1 and 2 resolve to the
    /// third, and the type must match the child's name as spelled, such as "feu" but "Eau".
    /// </summary>
    private static VarsManager Slot(CollectionScene scene, int row, string type)
    {
        var rowObject = row switch { 1 => scene.Detail.obj1!, 2 => scene.Detail.obj2!, _ => scene.Detail.obj3! };
        return rowObject.transform.Find(type)!.gameObject.GetComponent<VarsManager>()!;
    }

    /// <summary>
    /// Fire stage 1 reveals rows 1 and 2. Row 3 and the other elements fall back to the row's plain
    /// picture, tinted black, with a question mark as icon.
    /// </summary>
    [Theory]
    [InlineData(1, "feu", "Textures/Monsters/Para/ParaFeu", "Textures/Types/feubtn", true)]
    [InlineData(2, "feu", "Textures/Monsters/Para/Para2Feu", "Textures/Types/feubtn", true)]
    [InlineData(3, "feu", "Textures/Monsters/Para/Para3", "Textures/question", false)]
    [InlineData(1, "Eau", "Textures/Monsters/Para/Para", "Textures/question", false)]
    [InlineData(2, "Plante", "Textures/Monsters/Para/Para2", "Textures/question", false)]
    [InlineData(3, "Elec", "Textures/Monsters/Para/Para3", "Textures/question", false)]
    public void FireStageOne_ShowsTheFireVariantInRowsOneAndTwo_AndSilhouettesWithQuestionMarksElsewhere(int row, string type, string picture, string icon, bool discovered)
    {
        using var scene = FireStageOne();

        scene.Run.Level.SetDetailMonster("Para", 0);

        Assert.True(scene.Detail.gameObject.activeSelf);
        var slot = Slot(scene, row, type);
        Assert.Same(CollectionScene.Picture(picture), slot.img1!.sprite);
        Assert.Same(CollectionScene.Picture(icon), slot.img2!.sprite);
        Assert.Equal(discovered ? Color.white : Color.black, slot.img1.color);
    }

    [Fact]
    public void ReopenedOnAMonsterWithMoreFound_TheSilhouetteTakesItsColoursAgain()
    {
        using var scene = FireStageOne();
        scene.Run.Level.SetDetailMonster("Para", 0);
        // Confirms the slot was black first, so the white found later proves that the tint is
        // reset and not merely left untouched.
        Assert.Equal(Color.black, Slot(scene, 1, "Eau").img1!.color);

        // Stage 0 is the lowest that reveals anything: the first row of that element.
        scene.Catalogue(0).Set("EvolutionStadeEau", 0);
        scene.Run.Level.SetDetailMonster("Para", 0);

        Assert.Equal(Color.white, Slot(scene, 1, "Eau").img1!.color);
    }

    [Fact]
    public void AbsentStages_ReadAsZero_SoEveryTypeShowsInTheFirstRowOnly()
    {
        // This scene writes no stages, so the lookups meet missing values; reading them as -1
        // would hide the first row as well.
        using var scene = new CollectionScene(level: 1);
        scene.Run.Level.SetPanelMonster();

        scene.Run.Level.SetDetailMonster("Para", 0);

        Assert.Same(CollectionScene.Picture("Textures/Types/elecbtn"), Slot(scene, 1, "Elec").img2!.sprite);
        Assert.Same(CollectionScene.Picture("Textures/question"), Slot(scene, 2, "Elec").img2!.sprite);
    }

    [Theory]
    [InlineData("Bronto", 1, true)]   // usable and not the one played
    [InlineData("Para", 0, false)]    // the one played
    [InlineData("Bronto2", 2, false)] // not usable yet
    public void UseButton_OffersOnlyAnotherUsableMonster(string name, int index, bool shown)
    {
        using var scene = FireStageOne();

        scene.Run.Level.SetDetailMonster(name, index);

        var use = scene.Detail.obj4!;
        Assert.Equal(shown, use.activeSelf);
        // A hidden button cannot be tapped, so the rest applies only to a monster on offer.
        if (!shown) return;
        scene.Run.Engine.Tap(use);
        Assert.Equal(name, scene.Run.Level.monsterOfThisGame);
        Assert.False(scene.Panel.activeSelf);
    }

    [Theory]
    [InlineData(null, 0f)]
    [InlineData("50", 0.5f)]
    public void OnSelectMonster_ShowsLevelAndExperience_AMissingExperienceReadingZero(string? experience, float barSize)
    {
        using var scene = new CollectionScene(level: 1);
        // The end panel must exist before the call, because OnSelectMonster writes its results
        // into these widgets.
        var end = EndPanelWithLevelWidgets(scene);
        // The level is stored as text; the display shows it beside the next one, 4 and 5.
        scene.Catalogue(1)["Niveau"] = "4";
        if (experience is not null) scene.Catalogue(1)["Experience"] = experience;

        scene.Run.Level.OnSelectMonster(1, "Bronto");

        // Experience is a percentage for the bar: 50 gives a size of 0.5, and a missing value
        // gives 0.
        Assert.Equal(("4", "5", barSize), (end.txt1!.text, end.txt2!.text, end.scrollbar!.size));
        Assert.Same(CollectionScene.Picture("Textures/Monsters/Bronto/Bronto"), end.img1!.sprite);
        Assert.Equal(("Bronto", "Bronto"), (scene.Run.State.actualMonster, PlayerPrefs.GetString("actualMonster")));
    }

    /// <summary>
    /// Builds an end panel holding just the widgets this test reads and makes it the level's
    /// CanvasFinal.
    /// </summary>
    private static VarsManager EndPanelWithLevelWidgets(CollectionScene scene)
    {
        var go = new GameObject("CanvasFinal");
        scene.Run.Level.CanvasFinal = go.AddComponent<Canvas>();
        var v = go.AddComponent<VarsManager>();
        v.img1 = go.AddComponent<Image>();
        v.txt1 = new GameObject("Level").AddComponent<Text>();
        v.txt2 = new GameObject("Next").AddComponent<Text>();
        v.scrollbar = new GameObject("Bar").AddComponent<Scrollbar>();
        return v;
    }
}
