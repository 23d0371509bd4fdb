/*
 * Changes a small scene between calls to BotSceneIndex and compares its answers with the expected
 * objects, with GameObject.Find and with Spline.Project. The list and name tests call Refresh
 * after each change and before they read doors or Named. The place test needs no Refresh, because
 * Place is given the track, the object and its position directly.
 */
using System.Numerics;
using Evorun.Autoplay;
using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Tests.Runner;

/// <summary>The bot's kept lists and track places must stay what a fresh search of the scene would find.</summary>
public class BotSceneIndexTests
{
    private static GameObject Tagged(string name, string tag, Vector3 at)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        return go;
    }

    [Fact]
    public void Lists_follow_objects_that_come_and_go()
    {
        using var engine = new Engine();
        var index = new BotSceneIndex("TypeBar");
        var first = Tagged("door A", "Porte", Vector3.Zero);
        index.Refresh(engine);
        Assert.Equal(new[] { first }, index.doors);

        var second = Tagged("door B", "Porte", Vector3.UnitZ);
        index.Refresh(engine);
        Assert.Equal(new[] { first, second }, index.doors);

        // The frame is ended between Destroy and Refresh, so the list is checked once the
        // destruction has had its frame end.
        EngineObject.Destroy(first);
        engine.EndFrame();
        index.Refresh(engine);
        Assert.Equal(new[] { second }, index.doors);
    }

    [Fact]
    public void A_name_finds_the_first_object_on_show_as_a_search_by_name_does()
    {
        using var engine = new Engine();
        var index = new BotSceneIndex("TypeBar");
        // The hidden object is made first, so an index that took the first match without looking
        // at its active state would return the wrong one.
        var hidden = new GameObject("TypeBar");
        var shown = new GameObject("TypeBar");
        hidden.SetActive(false);
        index.Refresh(engine);
        Assert.Same(shown, index.Named("TypeBar"));
        Assert.Same(GameObject.Find("TypeBar"), index.Named("TypeBar"));
        // Showing and hiding changes no list, and still counts at once.
        hidden.SetActive(true);
        // Both objects still exist and only their active states have swapped, so the answer must
        // change although none was added or removed.
        shown.SetActive(false);
        index.Refresh(engine);
        Assert.Same(hidden, index.Named("TypeBar"));
    }

    [Fact]
    public void A_track_place_is_worked_out_again_once_the_object_moves()
    {
        using var engine = new Engine();
        var track = new GameObject("MainSpline").AddComponent<Spline>();
        track.points.AddRange(new[] { Vector3.Zero, new Vector3(0, 0, 50), new Vector3(0, 0, 100) });
        var index = new BotSceneIndex();
        var block = Tagged("block", "Obstacles", new Vector3(1, 0, 25));

        double at = index.Place(track, block, block.transform.position, out float lateral);
        Assert.Equal(track.Project(block.transform.position), at, 6);
        // Nothing has moved, so the second call must give exactly the same place, with no
        // tolerance.
        Assert.Equal(index.Place(track, block, block.transform.position, out float again), at);
        Assert.Equal(lateral, again);

        block.transform.position = new Vector3(-2, 0, 75);
        double moved = index.Place(track, block, block.transform.position, out float movedLateral);
        Assert.Equal(track.Project(block.transform.position), moved, 6);
        Assert.True(moved > at);
        // The track runs straight along Z, so going from x = 1 to x = -2 doubles the sideways
        // distance and flips its sign, whichever side counts as positive.
        Assert.Equal(-lateral * 2f, movedLateral, 3);
    }
}
