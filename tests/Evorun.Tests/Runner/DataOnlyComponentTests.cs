/*
 * Steps two small components in an engine and checks how little they affect. The OffsetSpiralMover
 * test runs one frame and looks at which spawner the mover holds. The MySplineVars test runs two
 * followers from the Follower helper side by side, alike but for the component on one's spline,
 * and expects equal progress.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Splines;
using Evorun.Runner;

namespace Evorun.Tests.Runner;

/// <summary>Components that only keep values for content: what little they do, and that they steer nothing.</summary>
public class DataOnlyComponentTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OffsetSpiralMover_TakesTheSpawnerOnItsOwnObject_BeforeItsFirstFrame(bool withSpawner)
    {
        using var engine = new Engine();
        var go = new GameObject("Spiral");
        var spawner = withSpawner ? go.AddComponent<ObjectSpawner>() : null;
        // A decoy: a mover that searched the whole scene could pick up this spawner, and would
        // fail the case where its own object has none and null is expected.
        new GameObject("Elsewhere").AddComponent<ObjectSpawner>();
        var mover = go.AddComponent<OffsetSpiralMover>();
        mover.speed = 3f;
        mover.step = 2;

        engine.Step(1f / 60f);

        Assert.Same(spawner, mover.controller);
        Assert.Equal((3f, 2), (mover.speed, mover.step));
    }

    [Fact]
    public void MySplineVars_ChangesNothingOfAFollowerOnItsSpline()
    {
        using var engine = new Engine();
        var plain = Follower("Plain", withVars: false);
        var flagged = Follower("Flagged", withVars: true);

        for (int i = 0; i < 60; i++) engine.Step(1f / 60f);

        // Guards the comparisons below, since two followers that both stood still would be equal
        // too.
        Assert.True(plain.percent > 0.05, "the follower never moved");
        Assert.Equal(plain.percent, flagged.percent);
        Assert.Equal(plain.transform.position.Z, flagged.transform.position.Z);
        var vars = flagged.spline!.GetComponent<MySplineVars>()!;
        Assert.True(vars.backToMain && vars.ignore);
    }

    /// <summary>
    /// Gives each follower a spline of its own with the same points and speed, so the vars
    /// component on one cannot touch the other's track.
    /// </summary>
    private static SplineFollower Follower(string name, bool withVars)
    {
        var spline = new GameObject(name + "Spline").AddComponent<Spline>();
        spline.points.AddRange(new[] { Vector3.Zero, new Vector3(0, 0, 50), new Vector3(0, 0, 100) });
        spline.RebuildImmediate();
        if (withVars)
        {
            var vars = spline.gameObject.AddComponent<MySplineVars>();
            vars.backToMain = true;
            vars.ignore = true;
        }
        var follower = new GameObject(name).AddComponent<SplineFollower>();
        follower.spline = spline;
        follower.followSpeed = 7f;
        return follower;
    }
}
