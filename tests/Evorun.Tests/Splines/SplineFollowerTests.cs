/*
 * Pins down how SplineFollower moves along a track, fires triggers and handles the track's ends.
 * Runner places a follower and Run advances the engine in steps of 1/60 second, so 60 frames at
 * speed 5 cover 5 units, or 0.05 of a 100-unit track. The tests separate two ways of moving by
 * hand: writing percent travels over the stretch and can fire triggers, while SetPercent jumps
 * without firing. Restart also jumps, but makes fired triggers ready again. The last tests cover
 * offsets, which shift or turn the object without changing its percent.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Tests.Splines;

public class SplineFollowerTests
{
    private static SplineFollower Runner(Spline spline, double startPercent = 0, float speed = 5f)
    {
        var follower = new GameObject("Runner").AddComponent<SplineFollower>();
        follower.spline = spline;
        follower.followSpeed = speed;
        // Set last, once the spline is assigned, and done with SetPercent so that the starting
        // place counts as a jump and not as travel.
        follower.SetPercent(startPercent);
        return follower;
    }

    private static void Run(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Step(1 / 60f);
    }

    [Fact]
    public void MovesFollowSpeedUnitsPerSecondAlongACurve()
    {
        using var engine = new Engine();
        var spline = TrackFixture.Curved();
        var follower = Runner(spline, speed: 6f);
        Run(engine, 60);
        // One second at 6 units per second. Multiplying percent by the length turns it back into
        // distance, because percent measures distance along the track.
        Assert.Equal(6.0, follower.percent * spline.length, 0.01);
        Assert.True(Vector3.Distance(spline.EvaluatePosition(follower.percent), follower.transform.position) < 1e-3f);

        // A negative speed runs backwards: 6 units less 3 leaves 3.
        follower.followSpeed = -3f;
        Run(engine, 60);
        Assert.Equal(3.0, follower.percent * spline.length, 0.01);
    }

    [Theory]
    [InlineData("time scale 0")]
    [InlineData("follow off")]
    [InlineData("disabled")]
    public void StandsStillAndKeepsItsPlace(string how)
    {
        using var engine = new Engine();
        var spline = TrackFixture.Straight(Vector3.UnitZ, 100);
        var follower = Runner(spline, startPercent: 0.3);
        switch (how)
        {
            case "time scale 0": Time.timeScale = 0; break;
            case "follow off": follower.follow = false; break;
            default: follower.enabled = false; break;
        }
        Run(engine, 30);
        Assert.Equal(0.3, follower.percent, 1e-9);
        Assert.Equal(30f, follower.transform.position.Z, 0.01f);

        // All three switches are restored whichever one was changed. One second then adds 5 units
        // to 30; a follower that saved up the halted half second would overshoot 35.
        Time.timeScale = 1;
        follower.follow = true;
        follower.enabled = true;
        Run(engine, 60);
        Assert.Equal(35f, follower.transform.position.Z, 0.05f);
    }

    [Theory]
    [InlineData("following", 1)]
    [InlineData("percent write", 1)]
    [InlineData("SetPercent", 0)]
    [InlineData("percent write backwards", 0)]
    public void TriggerFiresOnlyWhenPassedGoingForward(string how, int expectedFires)
    {
        using var engine = new Engine();
        var spline = TrackFixture.Straight(Vector3.UnitZ, 100);
        var follower = Runner(spline, startPercent: how == "percent write backwards" ? 0.6 : 0.45);
        int fires = 0;
        follower.AddTrigger(0.5, () => fires++, "gate");
        switch (how)
        {
            // 90 frames cover 7.5 units, taking the follower from 0.45 to 0.525, just past the
            // trigger at 0.5.
            case "following": Run(engine, 90); break;
            case "percent write": follower.percent = 0.6; break;
            case "SetPercent": follower.SetPercent(0.6); break;
            default: follower.percent = 0.4; break;
        }
        Assert.Equal(expectedFires, fires);
    }

    [Fact]
    public void FiredTriggerStaysQuietUntilRestartRearmsIt()
    {
        using var engine = new Engine();
        var spline = TrackFixture.Straight(Vector3.UnitZ, 100);
        var follower = Runner(spline, startPercent: 0.45);
        var fired = new List<string>();
        // Added in reverse track order on purpose: the firing order must come from the position,
        // 0.48 before 0.5, and not from the order of adding.
        follower.AddTrigger(0.5, () => fired.Add("b"), "b");
        follower.AddTrigger(0.48, () => fired.Add("a"), "a");

        Run(engine, 90);
        // Going back with SetPercent does not rearm: the second run crosses both marks again and
        // the list must stay as it was.
        follower.SetPercent(0.45);
        Run(engine, 90);
        Assert.Equal(["a", "b"], fired);

        follower.Restart(0.45);
        Run(engine, 90);
        Assert.Equal(["a", "b", "a", "b"], fired);
    }

    [Fact]
    public void TriggerThatMovesTheFollowerEndsTheMove()
    {
        using var engine = new Engine();
        var spline = TrackFixture.Straight(Vector3.UnitZ, 100);
        var follower = Runner(spline, startPercent: 0.4);
        bool laterFired = false;
        follower.AddTrigger(0.5, () => follower.SetPercent(0.8), "jump");
        follower.AddTrigger(0.55, () => laterFired = true, "skipped");
        // The write would cross both 0.5 and 0.55. The first callback jumps to 0.8, which must
        // cancel the rest of the move: the second trigger stays quiet and percent ends at 0.8, not
        // at the written 0.6.
        follower.percent = 0.6;
        Assert.Equal(0.8, follower.percent);
        Assert.False(laterFired);
    }

    [Fact]
    public void ClampedFollowerStopsAtTheEndAndReportsItOnce()
    {
        using var engine = new Engine();
        var spline = TrackFixture.Straight(Vector3.UnitZ, 100);
        var follower = Runner(spline, startPercent: 0.98, speed: 10f);
        int ends = 0;
        follower.onEndReached += () => ends++;
        // The 2 units left take about 12 frames at speed 10. The remaining frames push against the
        // end and must not raise the event again.
        Run(engine, 120);
        Assert.Equal(1.0, follower.percent);
        Assert.Equal(100f, follower.transform.position.Z, 0.01f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void LoopingFollowerRearmsTriggersEachLap()
    {
        using var engine = new Engine();
        var spline = TrackFixture.Square(10);
        // A speed equal to the length makes one lap per second, so 120 frames are two laps and end
        // where they began, at 0.1.
        var follower = Runner(spline, startPercent: 0.1, speed: spline.length);
        follower.wrapMode = SplineWrapMode.Loop;
        int fires = 0, ends = 0;
        // The mark lies behind the start, so it is first reached after the wrap. Two fires in two
        // laps therefore need it to be rearmed at the lap change.
        follower.AddTrigger(0.05, () => fires++, "start line");
        follower.onEndReached += () => ends++;
        Run(engine, 120);
        Assert.Equal(2, ends);
        Assert.Equal(2, fires);
        Assert.Equal(0.1, follower.percent, 0.01);
    }

    /// <summary>
    /// A row holds the track direction, the sideways and upward offset, and the expected position.
    /// In the third, halfway along +X is x = 50, 2 to the right is z = -2, and 1 up is y = 1.
    /// </summary>
    [Theory]
    // Facing +Z the right is +X; facing +X the right is -Z.
    [InlineData(0f, 0f, 1f, 2f, 0f, 2f, 0f, 50f)]
    [InlineData(0f, 0f, 1f, -1.5f, 0.5f, -1.5f, 0.5f, 50f)]
    [InlineData(1f, 0f, 0f, 2f, 1f, 50f, 1f, -2f)]
    public void MotionOffsetShiftsAlongTheTracksRightAndUp(float dx, float dy, float dz, float sideways, float upwards, float ex, float ey, float ez)
    {
        using var engine = new Engine();
        var spline = TrackFixture.Straight(new Vector3(dx, dy, dz), 100);
        var follower = Runner(spline, startPercent: 0.5);
        var positioner = new GameObject("Door").AddComponent<SplinePositioner>();
        positioner.spline = spline;
        positioner.position = 0.5;
        follower.motionOffset = positioner.motionOffset = new Vector2(sideways, upwards);
        // Stops travel so the step leaves percent at 0.5; the offset must still be applied while
        // the follower stands.
        follower.follow = false;
        // Scale is the runner's own business: growing must not move it.
        follower.transform.localScale = new Vector3(3, 3, 3);
        engine.Step(1 / 60f);

        var expected = new Vector3(ex, ey, ez);
        Assert.True(Vector3.Distance(expected, follower.transform.position) < 1e-3f, $"follower at {follower.transform.position}");
        Assert.True(Vector3.Distance(expected, positioner.transform.position) < 1e-3f, $"positioner at {positioner.transform.position}");
        Assert.True(Vector3.Distance(new Vector3(dx, dy, dz), follower.transform.forward) < 1e-3f);
    }

    [Fact]
    public void RotationOffsetTurnsAboutTheTracksUp()
    {
        using var engine = new Engine();
        var follower = Runner(TrackFixture.Straight(Vector3.UnitZ, 100), startPercent: 0.5);
        // A quarter turn about up takes the facing from +Z to +X.
        follower.rotationOffset = new Vector3(0, 90, 0);
        engine.Step(1 / 60f);
        Assert.True(Vector3.Distance(Vector3.UnitX, follower.transform.forward) < 1e-3f, $"forward {follower.transform.forward}");
    }
}
