/*
 * Tests track components one at a time in a bare RunScene: obstacles, sliding, pickups and type
 * cards. Each test adds the component to a new GameObject, sets its fields before running a frame,
 * and then reads the state the frames leave behind. Card supplies the entries of listCards that
 * the TypeInstance tests need.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Splines;
using Evorun.Runner;

namespace Evorun.Tests.Runner;

public class TrackObjectTests
{
    [Theory]
    [InlineData(1, 0, 0, false, false)]   // levelMax 0: never exists
    [InlineData(1, 3, 99, true, true)]    // kept below its first level when it must stay
    [InlineData(2, 3, 99, false, false)]  // below its first level it goes
    [InlineData(10, 3, 10, false, false)] // from levelMax on it never exists
    [InlineData(10, 3, 99, true, true)]   // in range and told to stay: whatever the dice say
    public void ObstacleExistsByItsLevelRange(int level, int levelStart, int levelMax, bool stayHere, bool exists)
    {
        using var scene = new RunScene(level);
        var go = new GameObject("Obstacle");
        var o = go.AddComponent<Obstacle>();
        o.levelStart = levelStart; o.levelMax = levelMax; o.stayHere = stayHere;
        scene.Frames(2);
        // The local variable still holds the object after its destruction, so existence is asked
        // of the engine instead of comparing with null.
        Assert.Equal(exists, EngineObject.Exists(go));
    }

    [Fact]
    public void ObstacleSlidesOnLateLevels_FasterFromLevel23()
    {
        using var scene = new RunScene(level: 23);
        var go = new GameObject("Obstacle");
        var o = go.AddComponent<Obstacle>();
        // Staying is forced and level 23 is under levelMax, so chance cannot remove the obstacle
        // before its slide is checked.
        o.stayHere = true;
        o.levelMax = 99;
        var slide = go.AddComponent<MoveSpline>();
        // Starts switched off, so finding it enabled later proves that the obstacle switched it
        // on.
        slide.enabled = false;
        scene.Frame();
        Assert.True(slide.enabled);
        Assert.Equal(12f, slide.speed);
    }

    [Fact]
    public void MoveSplineSweepsBetweenItsBounds()
    {
        using var scene = new RunScene();
        var go = new GameObject("Slider");
        var spawner = go.AddComponent<ObjectSpawner>();
        spawner.spline = scene.Track;
        // Nothing needs to be spawned: the slide writes its position to the spawner's minOffset,
        // and that is what the test reads.
        spawner.spawnCount = 0;
        var slide = go.AddComponent<MoveSpline>();
        slide.objController = spawner;
        slide.largeur = 3f;
        slide.speed = 6f;
        float min = 0, max = 0;
        for (int i = 0; i < 240; i++)
        {
            scene.Frame();
            min = MathF.Min(min, spawner.minOffset.X);
            max = MathF.Max(max, spawner.minOffset.X);
        }
        // The sweep must reach the full largeur of 3 on both sides and may run past it by at most
        // 0.2.
        Assert.InRange(max, 3f, 3.2f);
        Assert.InRange(min, -3.2f, -3f);
    }

    /// <summary>
    /// 3.9 is inside the pull but outside eating reach, so it is eaten only if the pull works; 1.4
    /// is in eating reach from the start; 4.2 is outside both.
    /// </summary>
    [Theory]
    [InlineData(3.9f, true)]
    [InlineData(1.4f, true)]
    [InlineData(4.2f, false)]
    public void PickupIsPulledInWithinFourUnits_AndEatenWithinOneAndAHalf(float distance, bool eaten)
    {
        using var scene = new RunScene();
        var p = scene.AddPlayer();
        p.gameObject.SetActive(true);
        var food = new GameObject("Food");
        food.transform.position = new Vector3(distance, 1f, 0f);
        var b = food.AddComponent<beef>();
        b.aiment = true;
        for (int i = 0; i < 60; i++) scene.Frame();
        Assert.Equal(eaten, b.dead);
        // The count is exactly 1 after 60 frames, so a pickup is not counted again once eaten.
        Assert.Equal(eaten ? 1f : 0f, scene.Level.foodnb);
    }

    /// <summary>
    /// Fire falls where level plus order is odd: 2 + 1 and 3 + 0 give fire, 2 + 0 and 3 + 1 do not.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(3, 1, false)]
    public void TypeCardIsFireOnAlternateLevels(int level, int order, bool fire)
    {
        using var scene = new RunScene(level);
        for (int i = 0; i < 4; i++) scene.State.listCards.Add(Card(i));
        var spot = new GameObject("Card");
        var card = spot.AddComponent<TypeInstance>();
        card.order = order;
        scene.Frame();
        Assert.Equal(fire, card.index == 0);
        // Four cards are listed, yet index 3 must not come up at these levels.
        Assert.InRange(card.index, 0, 2);
    }

    [Fact]
    public void FromLevelSixTheRandomCardsRangeOverThreeTypes()
    {
        using var scene = new RunScene(level: 7);
        for (int i = 0; i < 4; i++) scene.State.listCards.Add(Card(i));
        var seen = new HashSet<int>();
        // Sixty draws make a missing type very unlikely: with even odds, a given one is absent
        // with a chance of (2/3)^60. Order 1 on level 7 is not the fire place, so index 0 must
        // stay out.
        for (int i = 0; i < 60; i++)
        {
            var card = new GameObject("Card").AddComponent<TypeInstance>();
            card.order = 1;
            scene.Frame();
            seen.Add(card.index);
        }
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, seen);
    }

    /// <summary>
    /// The holder is inactive and only carries the template; the delegate builds a new tagged card
    /// each time it runs.
    /// </summary>
    private static GameObject Card(int i)
    {
        var holder = new GameObject("Card" + i);
        holder.AddComponent<TemplateHolder>().template = new Template("Card" + i, () =>
        {
            var g = new GameObject("Card") { tag = "Portail" };
            g.AddComponent<PortailType>();
            return g;
        });
        holder.SetActive(false);
        return holder;
    }
}
