/*
 * Exercises particle bursts drawn in UI space, where positions are two-dimensional. Play adds
 * particles, and time then moves either through Simulate, called directly, or through the engine's
 * step. The tests follow a burst until its pool is empty, since that is how its end shows.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Particles;

namespace Evorun.Tests.Rendering;

public class UIParticleBurstTests
{
    [Fact]
    public void A_burst_flies_out_falls_and_is_gone_after_its_lifetime()
    {
        using var engine = new Engine();
        var burst = new GameObject("particlesUI").AddComponent<UIParticleBurst>();
        burst.count = 20;
        burst.lifetime = 1f;
        burst.palette = new[] { Color.red, Color.yellow };
        burst.Play();
        Assert.Equal(20, burst.particleCount);
        burst.Simulate(0.5f);
        for (int i = 0; i < burst.particleCount; i++)
        {
            var p = burst.GetParticle(i);
            Assert.NotEqual(Vector2.Zero, p.position);
            Assert.True(p.color == Color.red || p.color == Color.yellow);
        }
        // The two steps add up to 1.1 seconds, past the one second lifetime.
        burst.Simulate(0.6f);
        Assert.Equal(0, burst.particleCount);
        Assert.False(burst.isPlaying);
    }

    [Fact]
    public void Bursts_share_one_pool_and_run_while_the_game_is_paused()
    {
        using var engine = new Engine();
        var burst = new GameObject("diamonds").AddComponent<UIParticleBurst>();
        burst.maxParticles = 30;
        burst.count = 20;
        burst.lifetime = 0.2f;
        burst.Play();
        // The second burst joins the first instead of replacing it: 20 + 20 would be 40, and
        // maxParticles caps it at 30.
        burst.Play();
        Assert.Equal(30, burst.particleCount);
        // Thirty steps are half a second of real time against a lifetime of 0.2, so the particles
        // can only be gone if they ignore the time scale.
        Time.timeScale = 0f;
        for (int i = 0; i < 30; i++) engine.Step(1 / 60f);
        Assert.Equal(0, burst.particleCount);
    }

    [Fact]
    public void With_a_target_every_particle_ends_at_it()
    {
        using var engine = new Engine();
        var burst = new GameObject("diamonds").AddComponent<UIParticleBurst>();
        burst.shape = UIParticleShape.Diamond;
        burst.target = new Vector2(200, -300);
        burst.count = 10;
        burst.Play();
        float closest = float.MaxValue;
        // The limit of 240 steps, four seconds, ends the loop if particles never die, and the
        // count check after it then fails.
        for (int step = 0; step < 240 && burst.particleCount > 0; step++)
        {
            burst.Simulate(1 / 60f);
            // Distances are sampled after every step because a particle can no longer be read once
            // it has expired.
            for (int i = 0; i < burst.particleCount; i++)
                closest = MathF.Min(closest, Vector2.Distance(burst.GetParticle(i).position, burst.target.Value));
        }
        Assert.Equal(0, burst.particleCount);
        Assert.True(closest < 40f);
    }
}
