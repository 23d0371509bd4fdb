/*
 * Runs a follower and a projector on the same object and checks that the projector finds the
 * follower's percent again from its position, and keeps the target object on the centre line. This
 * has to hold while motionOffset pushes the runner off the line.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Tests.Splines;

public class SplineProjectorTests
{
    [Fact]
    public void TargetObjectHoldsTheCentreLineWhileTheRunnerStraysSideways()
    {
        using var engine = new Engine();
        var spline = TrackFixture.Curved();
        var runner = new GameObject("Runner").AddComponent<SplineFollower>();
        runner.spline = spline;
        runner.followSpeed = 8f;
        runner.SetPercent(0.3);
        var anchor = new GameObject("projectedTarget").transform;
        var projector = runner.gameObject.AddComponent<SplineProjector>();
        projector.spline = spline;
        projector.targetObject = anchor;

        for (int i = 0; i < 20; i++)
        {
            // Swings up to 2 units to either side, which stays inside the track's tightest bend,
            // so the nearest centre point remains the runner's own.
            runner.motionOffset = new Vector2(MathF.Sin(i * 0.5f) * 2f, 0);
            engine.Step(1 / 60f);
            Assert.Equal(runner.percent, projector.percent, 1e-4);
            // The anchor must match within the same step: one frame of lag at speed 8 would be
            // about 0.13 units, far over the tolerance.
            Assert.True(Vector3.Distance(spline.EvaluatePosition(runner.percent), anchor.position) < 1e-3f, $"anchor at {anchor.position}");
        }
    }
}
