/*
 * Holds the difficulty curve to three rules: it matches the table in docs/difficulty.md, the built
 * scenes follow it, and the tracks stay passable. DocsTable reads the table, which one test
 * compares with DifficultyCurve directly and another with the doors of a scene built by SceneAt.
 * The obstacle test also runs a scene, pushing each sliding block to both ends of its swing, while
 * the last test works on beat positions alone. SceneAt hands its GameRun to the caller, which
 * disposes it.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Evorun.Content.Models;
using Evorun.Content.Track;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Splines;
using Evorun.Runner;
using Evorun.State;
using Evorun.Tests.Support;

namespace Evorun.Tests.Level;

/// <summary>The designed curve: the docs' table against the content, and no obstacle a creature cannot pass.</summary>
public class DifficultyCurveTests
{
    private sealed record Row(int level, string scene, int monsters, int food, bool rows);

    /// <summary>
    /// Climbs from the test binaries' folder to the one holding Evorun.slnx, so the table is read
    /// from the source tree and not from a copy beside the tests.
    /// </summary>
    private static List<Row> DocsTable()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Evorun.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var rows = new List<Row>();
        foreach (var line in File.ReadLines(Path.Combine(dir!.FullName, "docs", "difficulty.md")))
        {
            // Headings, separators and rows with other spacing fail the pattern and are skipped
            // silently, which is why the table test first asks for at least ten rows. A line such
            // as "| 5 | Boss2 | 12 | 3 | no |" becomes Row(5, "Boss2", 12, 3, false).
            var m = Regex.Match(line, @"^\| (\d+) \| (\w+) \| (\d+) \| (\d+) \| (yes|no) \|");
            if (m.Success) rows.Add(new(int.Parse(m.Groups[1].Value), m.Groups[2].Value, int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value), m.Groups[5].Value == "yes"));
        }
        return rows;
    }

    /// <summary>A level scene built for a level number, the way the game builds it after the boot.</summary>
    private static GameRun SceneAt(int level, string scene)
    {
        var run = new GameRun();
        // DDOL.instance is used straight after, so the boot scene (build index 0) has to be over
        // first. The level is then set before LoadScene, because the scene is built from it.
        Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex >= 1), "the boot never handed over");
        DDOL.instance!.level = level;
        SceneManager.LoadScene(scene);
        Assert.True(run.Until(() => SceneManager.GetActiveScene().name == scene && Time.timeSinceLevelLoad > 0.1f), "the scene never loaded");
        return run;
    }

    [Fact]
    public void TheDocsTable_IsWhatTheCurveGives()
    {
        var table = DocsTable();
        Assert.True(table.Count >= 10, "the table's rows were not found");
        foreach (var row in table)
        {
            // Food depends on the scene as well as the level, since Boss2 is passed as its own
            // case. Rows are expected from level RowsFrom itself upwards.
            var expected = (DifficultyCurve.MonsterLevel(row.level), DifficultyCurve.FoodPerDoor(row.level, row.scene == "Boss2"), row.level >= DifficultyCurve.RowsFrom);
            Assert.True(expected == (row.monsters, row.food, row.rows), $"level {row.level}: the content gives {expected}, the docs say {(row.monsters, row.food, row.rows)}");
        }
    }

    [Theory]
    [InlineData(2, "2")]
    [InlineData(5, "Boss2")]
    [InlineData(8, "bonus1")]
    [InlineData(39, "4")]
    [InlineData(130, "Boss2")]
    public void TheBuiltScene_HoldsTheDocsFoodAndRows(int level, string scene)
    {
        // Single throws when the docs have no row, or two, for the level, so a level added to the
        // cases above needs its own row in the table.
        var row = DocsTable().Single(r => r.level == level);
        using var run = SceneAt(level, scene);
        // A door holds no more than its longest row can feed.
        int food = Math.Min(row.food, TrackObjects.MostFoodPerDoor(GameObject.Find("MainSpline")!.GetComponent<Spline>()!.length));

        // Evolution doors are left out: the documented food count is expected only of the ordinary
        // ones.
        var doors = run.Engine.FindObjectsOfType<porte>().Where(g => !g.EvolutionDoor).ToList();
        Assert.NotEmpty(doors);
        Assert.All(doors, d => Assert.Equal(food, d.spawnCount));
        Assert.Equal(row.rows, GameObject.FindGameObjectsWithTag("GoodCollectables").Count > 0);
    }

    /// <summary>
    /// Scenes without an obstacle beat are filtered out because the test below fails when it finds
    /// no sliding block.
    /// </summary>
    public static IEnumerable<object[]> ScenesWithObstacles() =>
        TrackLayouts.All.Where(l => l.beats.Any(b => b.kind == BeatKind.Obstacle)).Select(l => new object[] { l.scene });

    /// <summary>From level 23 every obstacle slides; at both ends of its swing a creature at the largest size still has the far side.</summary>
    [Theory]
    [MemberData(nameof(ScenesWithObstacles))]
    public void ASlidingObstacle_LeavesTheLargestCreatureAWayPast(string scene)
    {
        using var run = SceneAt(30, scene);
        var track = GameObject.Find("MainSpline")!.GetComponent<Spline>()!;
        float half = GameManager.instance!.sizePlat, radius = PlayableCreatures.LargestBodyRadius;
        var obstacles = run.Engine.FindObjectsOfType<MoveSpline>().Where(s => s.objController is not null).ToList();
        Assert.NotEmpty(obstacles);
        foreach (var slide in obstacles)
        {
            // Switched off so that the slide's own movement does not replace the offset set below;
            // the frame that follows lets the block take up that offset.
            slide.enabled = false;
            foreach (float end in new[] { -slide.largeur, slide.largeur })
            {
                slide.objController!.minOffset = new Vector2(end, 0f);
                run.Frames(1);
                var block = slide.objController.GetComponentsInChildren<Transform>().Single(t => t.gameObject.CompareTag("Obstacles"));
                var at = track.Evaluate(track.Project(block.position));
                // Signed distance from the road's centre line, positive to the right; its sign
                // decides which side is the far one.
                float lateral = Vector3.Dot(block.position - at.position, at.right);
                // The far side: the creature's centre goes at most to the road's edge.
                float room = lateral >= 0f ? (lateral - TrackObjects.BlockHalfWidth) - (-half + radius) : (half - radius) - (lateral + TrackObjects.BlockHalfWidth);
                // With a road half width of 4, a radius of 1, a block half width of 1 and a block
                // at +2, room is (2 - 1) - (-4 + 1) = 4. Exactly zero already fails.
                Assert.True(room > 0f, $"scene {scene}: a block swung to {lateral:0.00} leaves {room:0.00} for a creature of radius {radius:0.00} on a road of half width {half}");
            }
        }
    }

    /// <summary>On the early levels a door's food row is short: nothing deadly may stand in it, or taking the right door would kill.</summary>
    [Fact]
    public void ObstaclesAndWalls_StandClearOfTheDoorsFood()
    {
        var inRows = new List<string>();
        foreach (var layout in TrackLayouts.All)
            foreach (var gates in layout.beats.Where(b => b.kind == BeatKind.Gates))
            {
                // The window opens at the gates and closes 0.012 plus the shortest row further on,
                // both ends excluded. For gates at 0.30 it runs from 0.30 to 0.312 + ShortestRow.
                double from = gates.at, to = gates.at + 0.012 + TrackObjects.ShortestRow;
                // The "is ... or ..." pattern binds tighter than &&, so the position limits apply
                // to obstacles and monster walls alike. Clashes are gathered over all layouts, so
                // one failure lists them together.
                inRows.AddRange(layout.beats.Where(b => b.kind is BeatKind.Obstacle or BeatKind.MonsterWall && b.at > from && b.at < to)
                    .Select(b => $"scene {layout.scene}: {b.kind} at {b.at} in the food of the doors at {gates.at}"));
            }
        Assert.Empty(inRows);
    }
}
