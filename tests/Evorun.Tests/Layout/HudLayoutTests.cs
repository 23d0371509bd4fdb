/*
 * Measures the screen rectangles of UI pieces in real scenes and fails when two that show together
 * overlap. Each test brings a run to one state, such as the start screen, end panel, evolution
 * offer, fight or collection, then collects pieces by name with ScreenRects.Shown and hands them
 * to Apart. World objects such as gates and the rival are projected to screen rectangles, so they
 * can be compared in the same way.
 */
using System.Text.Json.Nodes;
using Evorun.Autoplay;
using Evorun.Content;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.State;
using Evorun.Tests.Robustness;
using Evorun.Tests.Support;

namespace Evorun.Tests.Layout;

public class HudLayoutTests
{
    /// <summary>The pieces of the run's HUD a player sees at once; the caption's text lies on its own back.</summary>
    private static readonly string[] HudPieces =
    {
        "CollectionButton", "lvlBack", "DiamondCounter", "TypeBar", "TypeIcon", "LevelsIndicators",
        "LevelUpgrade", "EarningsUpgrade", "UpgradesRibbon", "UpgradesCaption", "LifeBar", "EvolveOffer", "PlayerLife", "FinalLife",
    };

    /// <summary>
    /// Looked up under FinalLifeBar, not under CanvasMain like the HUD pieces.
    /// </summary>
    private static readonly string[] FightPieces = { "Card" };

    private static readonly string[] EndPieces = { "Title", "WinPanel", "Continue", "Revive", "RewardArea" };

    /// <summary>A store at level <paramref name="lvl"/> whose every rival was met, so the level opens on its start screen.</summary>
    private static string Store(string lvl, int lastLvl)
    {
        // Builds the keys f0, f1 and so on, one for each final monster; seen is stored as the text
        // "true", not as a boolean.
        var finals = new JsonObject();
        for (int i = 0; i < FinalMonsters.Names.Length; i++)
            finals[$"f{i}"] = new JsonObject { ["name"] = FinalMonsters.Names[i], ["seen"] = "true" };
        return StoreShapes.Store(StoreShapes.Player(lvl, JsonValue.Create(lastLvl)), finals: finals).ToJsonString();
    }

    private static GameRun AtStartScreen(string lvl, int lastLvl)
    {
        // The run goes to the caller, who must dispose it.
        var run = new GameRun(Store(lvl, lastLvl));
        // Either of two tap hints can appear, depending on the level, so either one will do.
        Assert.True(run.Until(() => GameObject.Find("CanvasTuto(Clone)") is { activeInHierarchy: true }
            || GameObject.Find("CanvasTuto2(Clone)") is { activeInHierarchy: true }, 900), "the start screen's tap hint never showed");
        run.Frames(30);
        return run;
    }

    /// <summary>
    /// Passing the same list twice checks its pieces against one another. The message names every
    /// overlap found, so one failing run shows them all.
    /// </summary>
    private static void Apart(IReadOnlyList<ScreenRects.Piece> pieces, IReadOnlyList<ScreenRects.Piece> others)
    {
        var overlaps = ScreenRects.Overlaps(pieces, others);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    /// <summary>
    /// At level 3 the scene follows lastLvl: 1 opens scene 2 and 6 opens scene 7. Levels 5 and 8
    /// open Boss2 and bonus1 whatever numbered scene came last.
    /// </summary>
    [Theory]
    [InlineData("1", 1, "1")]
    [InlineData("3", 1, "2")]
    [InlineData("3", 2, "3")]
    [InlineData("3", 3, "4")]
    [InlineData("3", 4, "5")]
    [InlineData("3", 5, "6")]
    [InlineData("3", 6, "7")]
    [InlineData("5", 2, "Boss2")]
    [InlineData("8", 2, "bonus1")]
    public void StartScreen_HudPiecesStayApart_AndLeaveTheFirstGatePairInSight(string lvl, int lastLvl, string scene)
    {
        using var run = AtStartScreen(lvl, lastLvl);
        // Makes sure the store led to the intended scene; otherwise a row would measure another
        // layout.
        Assert.Equal(scene, SceneManager.GetActiveScene().name);

        var hud = ScreenRects.Shown("CanvasMain", HudPieces);
        // An empty list has no overlaps, so at least one known piece must be present.
        Assert.Contains(hud, p => p.name == "LevelsIndicators");
        Apart(hud, hud);

        // Keeps tagged objects that really carry a gate component and lie in front of the camera
        // (positive depth); the two nearest are the first pair.
        var gates = GameObject.FindGameObjectsWithTag("Porte").Where(g => g.GetComponent<porte>() is not null)
            .Select(g => (g, depth: Camera.main!.WorldToScreenPoint(g.transform.position).Z))
            .Where(x => x.depth > 0).OrderBy(x => x.depth).Take(2).ToList();
        Assert.Equal(2, gates.Count);
        var gateRects = gates.Select(x => new ScreenRects.Piece("gate " + x.g.name, ScreenRects.Projected(x.g))).ToList();
        Apart(hud, gateRects);
    }

    [Fact]
    public void EndPanel_ClearsTheLevelRowAndTheFightBars_AndARevivePutsThemBack()
    {
        using var run = AtStartScreen("3", 2);
        var gm = GameManager.instance!;
        // The point is given in reference units and multiplied by the scale factor to reach screen
        // pixels.
        run.Engine.InputSource.Tap(new System.Numerics.Vector2(270, 480) * Canvas.ScaleFactor);
        run.Frames(60);
        Assert.True(gm.start);
        // As the fight leaves them: its level bar and the creature's life bar up.
        gm.finalLifeBar!.SetActive(true);
        gm.MainVars!.scrollbar!.gameObject.SetActive(true);
        // Started directly, so the end panel appears without having to lose a fight; 240 frames
        // give the coroutine time to run.
        gm.StartCoroutine(gm.Fail());
        run.Frames(240);
        Assert.True(gm.CanvasFinal!.enabled);

        var end = ScreenRects.Shown("CanvasFinal", EndPieces);
        Assert.Contains(end, p => p.name == "Title");
        // The fight bar is part of the comparison: had it stayed up, it could collide with the end
        // panel.
        var hud = ScreenRects.Shown("CanvasMain", HudPieces).Concat(ScreenRects.Shown("FinalLifeBar", FightPieces)).ToList();
        Apart(hud, end);
        Assert.False(gm.finalLifeBar.activeSelf);

        // Called directly, without the revive button. What was switched on before the fail must be
        // back two frames later.
        gm.ReviveAfterPub();
        run.Frames(2);
        Assert.True(gm.finalLifeBar.activeSelf);
        Assert.True(gm.MainVars.scrollbar.gameObject.activeSelf);
        Assert.True(GameObject.Find("LevelsIndicators")!.activeSelf);
    }

    [Fact]
    public void EvolveFinalOffer_LeavesTheRivalInSight_AndLiesOverNoOtherPiece()
    {
        using var run = new GameRun(seed: 3);
        var bot = new AutoplayBot(run.Engine);
        Assert.True(run.PlayUntil(bot, () => DDOL.instance?.finalFight == 1));
        var offer = ScreenRects.Shown("CanvasMain", "EvolveOffer");
        // Guards the comparisons below, which an empty list would pass.
        Assert.Single(offer);

        // EvolveOffer is also one of the HudPieces, so the offer stands on both sides; the check
        // can hold only if Overlaps does not count a piece against itself.
        Apart(offer, ScreenRects.Shown("CanvasMain", HudPieces));
        var gm = GameManager.instance!;
        Apart(offer, new[] { new ScreenRects.Piece("the rival", ScreenRects.Projected(gm.finalMonster!)) });

        // Then the fight as is: its level panel joins the HUD, beside the life bar and the numbers.
        gm.StartCoroutine(gm.PrepareFight());
        // Lets the fight preparation bring up its panel before anything is measured.
        run.Frames(40);
        var fight = ScreenRects.Shown("CanvasMain", HudPieces).Concat(ScreenRects.Shown("FinalLifeBar", FightPieces)).ToList();
        Assert.Contains(fight, p => p.name == "Card");
        Assert.Contains(fight, p => p.name == "LifeBar");
        Apart(fight, fight);
    }

    [Fact]
    public void CollectionAndDetailView_TitlesKeepOffTheCloseButton_AndRowsOffThePlayButton()
    {
        using var run = AtStartScreen("3", 2);
        var gm = GameManager.instance!;
        gm.SetPanelMonster();
        run.Frames(2);
        var grid = ScreenRects.Shown("panelMonsters", "Title", "Close");
        // Both must be showing, or there is no pair to compare.
        Assert.Equal(2, grid.Count);
        Apart(grid, grid);

        gm.SetDetailMonster("Bronto", 1); // not the one played: the play button shows
        run.Frames(2);
        string[] detailPieces = { "Title", "Close", "Stage1Caption", "Stage1", "Stage2Caption", "Stage2", "Stage3Caption", "Stage3", "Use" };
        // Title and Close also name pieces of the grid under the same root, so only children of
        // Detail are kept. The transform is nullable because a piece can be made from a bare
        // rectangle, as the gates are.
        var detail = ScreenRects.Shown("panelMonsters", detailPieces)
            .Where(p => p.transform!.parent!.name == "Detail").ToList();
        // All nine must show; a missing row would otherwise go unnoticed.
        Assert.Equal(detailPieces.Length, detail.Count);
        Apart(detail, detail);
    }
}
