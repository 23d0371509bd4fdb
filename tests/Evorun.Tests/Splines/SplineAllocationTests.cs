/*
 * Holds the per-frame spline code to zero managed allocations, as garbage made every frame would
 * lead to collections during play. A follower, a projector and a spawner share one curved track,
 * and their update methods are called directly so that the rest of the engine step is not
 * measured.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Tests.Splines;

public class SplineAllocationTests
{
    [Fact]
    public void PerFrameWorkAllocatesNothing()
    {
        using var engine = new Engine();
        var spline = TrackFixture.Curved();
        var follower = new GameObject("Runner").AddComponent<SplineFollower>();
        follower.spline = spline;
        follower.followSpeed = 7f;
        follower.AddTrigger(0.9, static () => { }, "late mark");
        var projector = follower.gameObject.AddComponent<SplineProjector>();
        projector.spline = spline;
        projector.targetObject = new GameObject("projectedTarget").transform;
        var spawner = new GameObject("Obstacle").AddComponent<ObjectSpawner>();
        spawner.spline = spline;
        spawner.templates.Add(new Template("Wall", () => new GameObject("wall")));
        spawner.spawnCount = 3;
        spawner.Spawn();
        // One full step before the count starts keeps first-time work out of the measurement.
        engine.Step(1 / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            // Both offsets change from pass to pass (-3 to 3 and 0 to 4), so the components cannot
            // pass by skipping work for unchanged settings.
            follower.motionOffset = new Vector2(i % 7 - 3, 0);
            spawner.minOffset = new Vector2(i % 5, 0);
            follower.Update();
            follower.LateUpdate();
            projector.LateUpdate();
            spawner.LateUpdate();
            spline.Evaluate(i / 500.0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
