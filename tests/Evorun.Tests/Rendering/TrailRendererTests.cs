/*
 * Drives trails mostly by calling Record with explicit positions and times, so spacing, expiry and
 * overflow can be checked with exact numbers. The last test lets the engine step do the recording
 * instead. Index 0 is the oldest point still alive throughout.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Particles;

namespace Evorun.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Points_are_laid_only_after_moving_far_enough()
    {
        using var engine = new Engine();
        var trail = new GameObject("bullet").AddComponent<TrailRenderer>();
        trail.minVertexDistance = 0.5f;
        trail.time = 10f;
        trail.Record(Vector3.Zero, 0f);
        trail.Record(new Vector3(0.2f, 0, 0), 0.1f);
        Assert.Equal(1, trail.positionCount);
        // Spacing is measured from the last point laid, not the last position offered: 0.6 is only
        // 0.4 from the rejected 0.2 but 0.6 from the origin, so it passes the 0.5 limit.
        trail.Record(new Vector3(0.6f, 0, 0), 0.2f);
        Assert.Equal(2, trail.positionCount);
        Assert.Equal(new Vector3(0.6f, 0, 0), trail.GetPosition(1));
        Assert.Equal(0.2f, trail.GetPointTime(1));
    }

    [Fact]
    public void Points_expire_after_the_trail_time_even_when_no_longer_emitting()
    {
        using var engine = new Engine();
        var trail = new GameObject("t").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0f;
        for (int i = 0; i < 5; i++) trail.Record(new Vector3(i, 0, 0), i * 0.1f);
        trail.emitting = false;
        // At 0.55 points older than 0.05 are gone, which removes only the one from time 0. The
        // offered position is not added because emitting is off, yet the call still expires old
        // points.
        trail.Record(new Vector3(9, 0, 0), 0.55f);
        Assert.Equal(4, trail.positionCount);
        Assert.Equal(new Vector3(1, 0, 0), trail.GetPosition(0));
        trail.Record(new Vector3(9, 0, 0), 2f);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void A_full_ring_drops_its_oldest_point_and_keeps_its_size()
    {
        using var engine = new Engine();
        var trail = new GameObject("t").AddComponent(new TrailRenderer(capacity: 8));
        trail.time = 100f;
        trail.minVertexDistance = 0f;
        // Twenty points go into eight places, so 12 to 19 remain and reading from index 0 must
        // start at 12, wherever the ring has wrapped.
        for (int i = 0; i < 20; i++) trail.Record(new Vector3(i, 0, 0), i * 0.01f);
        Assert.Equal(8, trail.capacity);
        Assert.Equal(8, trail.positionCount);
        for (int k = 0; k < 8; k++) Assert.Equal(12 + k, trail.GetPosition(k).X);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPosition(8));
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void The_frame_step_records_the_objects_path()
    {
        using var engine = new Engine();
        var go = new GameObject("runner");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 1f;
        for (int i = 0; i < 10; i++)
        {
            go.transform.position = new Vector3(0, 0, i);
            engine.Step(1 / 60f);
        }
        Assert.Equal(10, trail.positionCount);
        Assert.Equal(9f, trail.GetPosition(9).Z);
        // Ten steps leave nine intervals behind the first point, so its age is about 9 / 60 = 0.15
        // seconds.
        Assert.InRange(trail.GetPointAge(0), 0.1f, 0.2f);
        Assert.True(trail.bounds.Contains(new Vector3(0, 0, 4.5f)));
    }
}
