/*
 * Checks that particle and trail buffers pass from a destroyed effect to a later one of equal
 * capacity without carrying anything over. Each test opens its own engine, destroys an effect and
 * steps once so that the destruction is carried out, then builds a second effect and reads its
 * counts. Reuse is proved indirectly, by requiring zero bytes allocated on the current thread
 * while the new effect plays. The last test asks the same of copies that a template has prepared
 * ahead.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Particles;

namespace Evorun.Tests.Rendering;

/// <summary>
/// A destroyed effect hands its buffers to the next effect of the same size: the next one starts empty,
/// plays without making buffers, and the destroyed one can no longer write into what it gave away.
/// </summary>
public class RecycledEffectBufferTests
{
    /// <summary>
    /// The object stays inactive until every setting is in place, so activation sees the final
    /// capacity and playOnAwake off, and each test decides when Play runs.
    /// </summary>
    private static ParticleSystem Burst(int count, int max)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.main.startLifetime = 5f;
        ps.main.maxParticles = max;
        ps.emission.rateOverTime = 0;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_after_a_destroyed_one_starts_empty_and_plays_on_its_buffer()
    {
        using var engine = new Engine();
        var first = Burst(30, max: 40);
        first.Play();
        engine.Step(1 / 60f);
        Assert.Equal(30, first.particleCount);
        EngineObject.Destroy(first.gameObject);
        engine.Step(1 / 60f);

        var next = Burst(12, max: 40);
        Assert.Equal(0, next.particleCount);
        next.Play();
        // The window opens after Play, so only the step that emits the 12 particles has to be free
        // of allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        next.Simulate(1 / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(12, next.particleCount);
        Assert.Equal(0, allocated);
        Assert.Equal(0, first.particleCount);
    }

    [Fact]
    public void A_trail_after_a_destroyed_one_starts_empty_and_the_old_one_writes_nothing()
    {
        using var engine = new Engine();
        var old = new GameObject("bullet").AddComponent<TrailRenderer>();
        old.time = 10f;
        old.minVertexDistance = 0f;
        // A ten second trail time and no minimum distance keep all five points, so the old buffer
        // is not empty when it is given up.
        for (int i = 0; i < 5; i++) old.Record(new Vector3(i, 0, 0), i * 0.1f);
        EngineObject.Destroy(old.gameObject);
        engine.Step(1 / 60f);

        var trail = new GameObject("bullet").AddComponent<TrailRenderer>();
        trail.time = 10f;
        trail.minVertexDistance = 0f;
        Assert.Equal(0, trail.positionCount);
        trail.Record(new Vector3(7, 0, 0), 1f);
        // Recording on the destroyed trail must do nothing. A write into the shared buffer would
        // show up as a second point or as 99 in place of 7.
        old.Record(new Vector3(99, 0, 0), 1.1f);
        Assert.Equal(0, old.positionCount);
        Assert.Equal(1, trail.positionCount);
        Assert.Equal(new Vector3(7, 0, 0), trail.GetPosition(0));
    }

    /// <summary>A burst of a size no other test uses, so no destroyed effect can hand it a buffer.</summary>
    private static Template BurstTemplate(int max) => new("fx", () =>
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 5f;
        ps.main.maxParticles = max;
        ps.emission.rateOverTime = 0;
        ps.emission.SetBursts(new ParticleBurst(0f, 6));
        return go;
    });

    [Fact]
    public void A_burst_built_ahead_plays_its_first_time_on_a_buffer_it_already_has()
    {
        using var engine = new Engine();
        var template = BurstTemplate(max: 173);
        // Two copies are prepared because two are used: one to warm up and one to measure.
        template.Prepare(2);
        // The first copy pays for code run once.
        EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        engine.Step(1 / 60f);

        // Here the window covers instantiation as well as the first step, so taking a prepared
        // copy must not allocate either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = EngineObject.Instantiate(template, Vector3.One, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        engine.Step(1 / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(6, second.particleCount);
        Assert.Equal(0, allocated);
    }
}
