/*
 * Checks how ObjectSpawner lays copies of its templates along a spline, replaces them and moves
 * them. The tests use a straight 100-unit track along +Z, so a copy's Z is its percent times 100
 * and the expected places can be read off the clip range. Row only configures a spawner; nothing
 * appears until the test calls Spawn. After that, a further Spawn replaces the row, while an
 * engine step is enough to apply a changed range or offset.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Tests.Splines;

public class ObjectSpawnerTests
{
    private static ObjectSpawner Row(Spline spline, int count, double from, double to)
    {
        var spawner = new GameObject("GoodCollectables").AddComponent<ObjectSpawner>();
        spawner.spline = spline;
        spawner.templates = new List<Template> { new("Beef", () => new GameObject("beef")), new("Card", () => new GameObject("card")) };
        spawner.spawnCount = count;
        spawner.clipFrom = from;
        spawner.clipTo = to;
        return spawner;
    }

    [Fact]
    public void SpawnsCountCopiesEvenlyInsideTheClipRangeCyclingTemplates()
    {
        using var engine = new Engine();
        var spawner = Row(TrackFixture.Straight(Vector3.UnitZ, 100), 5, 0.2, 0.6);
        spawner.Spawn();

        Assert.Equal(5, spawner.transform.childCount);
        var z = new float[5];
        for (int i = 0; i < 5; i++)
        {
            var copy = spawner.spawned[i];
            Assert.Same(spawner.transform, copy.transform.parent);
            Assert.Equal(i % 2 == 0 ? "Beef(Clone)" : "Card(Clone)", copy.name);
            z[i] = copy.transform.position.Z;
        }
        // Both ends of the range are used: five copies from 20 to 60 leave four gaps of 10.
        Assert.Equal([20f, 30f, 40f, 50f, 60f], z, (a, b) => MathF.Abs(a - b) < 0.01f);
    }

    [Fact]
    public void RandomPlacesAndOffsetsStayInsideTheirRanges()
    {
        using var engine = new Engine();
        var spawner = Row(TrackFixture.Straight(Vector3.UnitZ, 100), 12, 0.3, 0.5);
        spawner.uniform = false;
        spawner.randomizeOffset = true;
        spawner.minOffset = new Vector2(-2, 0);
        spawner.maxOffset = new Vector2(2, 1);
        spawner.Spawn();

        // Starts below the lowest allowed Z of about 30, so the first copy passes the order check.
        float previousZ = 0;
        foreach (var copy in spawner.spawned)
        {
            var p = copy.transform.position;
            Assert.InRange(p.Z, 30f - 0.01f, 50f + 0.01f);
            Assert.InRange(p.X, -2f, 2f);
            Assert.InRange(p.Y, 0f, 1f);
            // Children stay in track order, which the gates rely on when revealing a row.
            Assert.True(p.Z >= previousZ);
            previousZ = p.Z;
        }
    }

    [Fact]
    public void RespawnReplacesTheEarlierCopiesAtOnce()
    {
        using var engine = new Engine();
        var spawner = Row(TrackFixture.Straight(Vector3.UnitZ, 100), 6, 0, 1);
        spawner.Spawn();
        // A separate list keeps hold of the first six copies whatever the next Spawn does to
        // spawned.
        var first = new List<GameObject>(spawner.spawned);

        spawner.spawnCount = 3;
        spawner.Spawn();
        Assert.Equal(3, spawner.transform.childCount);
        // Replacement has two stages: the old copies are inactive and no longer counted as
        // children at once, but they are only required to be gone after the next engine step.
        Assert.All(first, copy => Assert.False(copy.activeSelf));
        engine.Step(1 / 60f);
        Assert.All(first, copy => Assert.False(EngineObject.Exists(copy)));

        // A count of zero is valid and clears the row.
        spawner.spawnCount = 0;
        spawner.Spawn();
        Assert.Equal(0, spawner.transform.childCount);
        Assert.Empty(spawner.spawned);
    }

    [Fact]
    public void ChangedClipRangeAndOffsetMoveTheRowWithoutRespawning()
    {
        using var engine = new Engine();
        var spawner = Row(TrackFixture.Straight(Vector3.UnitZ, 100), 2, 0, 0.1);
        spawner.Spawn();
        var copy = spawner.spawned[1];
        engine.Step(1 / 60f);

        spawner.clipFrom = 0.5;
        spawner.clipTo = 0.54;
        spawner.minOffset = new Vector2(3, 0);
        engine.Step(1 / 60f);
        Assert.Same(copy, spawner.spawned[1]);
        // The second of two copies sits at the end of the range, so it goes from Z 10 to 0.54 *
        // 100 = 54. With randomizeOffset not set here, minOffset alone gives the sideways 3.
        Assert.True(Vector3.Distance(new Vector3(3, 0, 54), copy.transform.position) < 0.01f, $"copy at {copy.transform.position}");
    }
}
