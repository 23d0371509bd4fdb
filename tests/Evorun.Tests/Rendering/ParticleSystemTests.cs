/*
 * Exercises the particle system's emission, lifetime, motion and appearance. Tests create an
 * Engine first, build a system with the Burst helper or by hand, call Play, and then advance time
 * in one of two ways: stepping the engine at 60 frames a second, or calling Simulate on the system
 * for an exact span. They then read particle counts, state flags or single particles. The last two
 * tests cover the random colour picks and the separation of particle randomness from the game's
 * own.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Particles;

namespace Evorun.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Gives a system whose only emission is one burst at time zero, so particle counts are
    /// predictable; tests that want a steady rate or other bursts override that afterwards. It is
    /// returned active but not playing, so the caller must call Play.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime = 1f, bool loop = false, float duration = 0.5f, int max = 200)
    {
        // Built inactive, as a template is, so nothing plays before it is set up.
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        // Must be off before the object is activated below, or activation would start the system
        // before the test has finished setting it up.
        ps.playOnAwake = false;
        ps.main.loop = loop;
        ps.main.duration = duration;
        ps.main.startLifetime = lifetime;
        ps.main.maxParticles = max;
        ps.emission.rateOverTime = 0;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        go.SetActive(true);
        return ps;
    }

    private static void Run(Engine engine, float seconds)
    {
        // The float sum of the steps can end a frame early or late, so callers pick times that
        // stay well clear of the moment they test.
        for (float t = 0; t < seconds; t += 1 / 60f) engine.Step(1 / 60f);
    }

    [Theory]
    [InlineData(30, 200, 30)]
    [InlineData(500, 50, 50)]
    public void A_burst_releases_its_count_up_to_the_pool_size(int count, int max, int expected)
    {
        using var engine = new Engine();
        var ps = Burst(count, max: max);
        ps.Play();
        engine.Step(1 / 60f);
        Assert.Equal(expected, ps.particleCount);
        ps.Emit(1000);
        // Emitting 1000 more fills the pool in both cases: the first goes from 30 to 200, the
        // second is already full and stays at 50.
        Assert.Equal(max < count ? max : Math.Min(max, count + 1000), ps.particleCount);
    }

    [Fact]
    public void Repeated_burst_cycles_fire_at_their_interval()
    {
        using var engine = new Engine();
        var ps = Burst(0, lifetime: 5f, duration: 2f);
        // Three cycles fall at 0.1, 0.4 and 0.7 seconds. The Simulate calls below add up to 0.05,
        // 0.15, 0.65, 0.75 and 1.75 seconds, giving 0, 5, 10, 15 and 15 particles. The 5 second
        // lifetime means none die, so the count equals the number released.
        ps.emission.SetBursts(new ParticleBurst(0.1f, 5, cycles: 3, repeatInterval: 0.3f));
        ps.Play();
        ps.Simulate(0.05f);
        Assert.Equal(0, ps.particleCount);
        ps.Simulate(0.1f);
        Assert.Equal(5, ps.particleCount);
        ps.Simulate(0.5f);
        Assert.Equal(10, ps.particleCount);
        ps.Simulate(0.1f);
        Assert.Equal(15, ps.particleCount);
        ps.Simulate(1f);
        Assert.Equal(15, ps.particleCount);
    }

    [Fact]
    public void A_steady_rate_never_fills_past_the_pool()
    {
        using var engine = new Engine();
        var ps = Burst(0, lifetime: 10f, loop: true, duration: 1f, max: 40);
        // Two seconds at this rate would release 200 particles, and with a 10 second lifetime none
        // die to make room, so only the pool limit can hold the count at 40.
        ps.emission.rateOverTime = 100;
        ps.Play();
        for (int i = 0; i < 120; i++)
        {
            engine.Step(1 / 60f);
            Assert.InRange(ps.particleCount, 0, 40);
        }
        Assert.Equal(40, ps.particleCount);
        Assert.True(ps.isEmitting);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        using var engine = new Engine();
        var ps = Burst(20, lifetime: 0.5f);
        ps.Play();
        Run(engine, 0.4f);
        Assert.Equal(20, ps.particleCount);
        Assert.True(ps.isPlaying);
        Run(engine, 0.2f);
        Assert.Equal(0, ps.particleCount);
        // Nobody called Stop: a system that does not loop ends by itself once its duration has
        // passed and its last particle has died.
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_finish_while_clear_removes_them()
    {
        using var engine = new Engine();
        var ps = Burst(10, lifetime: 1f, loop: true);
        ps.emission.rateOverTime = 50;
        ps.Play();
        Run(engine, 0.2f);
        // The number is read, not fixed, because it depends on how the rate falls across frames.
        // Only 0.3 of the 1 second lifetime passes in total, so an equal count later means nothing
        // was added and nothing removed.
        int alive = ps.particleCount;
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        Run(engine, 0.1f);
        Assert.Equal(alive, ps.particleCount);
        // isStopped waits for the living particles, so a stopped system can be neither playing nor
        // stopped while they finish.
        Assert.False(ps.isStopped);

        ps.Play();
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        // Clear removes the particles but not the playing state; Stop with clear does both and
        // reaches isStopped at once.
        Assert.True(ps.isPlaying);
        ps.Stop(clear: true);
        Assert.True(ps.isStopped);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    public void The_stop_action_runs_once_the_last_particle_is_gone(ParticleStopAction action)
    {
        using var engine = new Engine();
        var ps = Burst(5, lifetime: 0.3f, duration: 0.2f);
        ps.main.stopAction = action;
        ps.Play();
        // At 0.25 seconds the 0.2 second duration is over but the particles live until 0.3, so the
        // object must still be there and active. The next run passes their end.
        Run(engine, 0.25f);
        Assert.True(EngineObject.Exists(ps.gameObject) && ps.gameObject.activeSelf);
        Run(engine, 0.2f);
        if (action == ParticleStopAction.Destroy) Assert.False(EngineObject.Exists(ps.gameObject));
        else Assert.False(ps.gameObject.activeSelf);
    }

    [Fact]
    public void A_system_that_was_never_played_keeps_its_object()
    {
        using var engine = new Engine();
        var ps = Burst(5, lifetime: 0.1f);
        ps.main.stopAction = ParticleStopAction.Destroy;
        Run(engine, 0.5f);
        // The system is empty for the whole run, yet being empty is not enough to trigger the stop
        // action; it must have played first.
        Assert.True(EngineObject.Exists(ps.gameObject));
    }

    [Fact]
    public void Play_on_awake_starts_on_activation_and_play_reaches_child_systems()
    {
        using var engine = new Engine();
        var root = new GameObject("WinFX");
        // Inactive while it is built, so that awake happens at the later activation, with the
        // child already attached. The root keeps the default playOnAwake.
        root.SetActive(false);
        var self = root.AddComponent<ParticleSystem>();
        var child = new GameObject("ConfettiBlastRainbow");
        child.transform.SetParent(root.transform);
        var confetti = child.AddComponent<ParticleSystem>();
        confetti.playOnAwake = false;
        Assert.False(self.isPlaying);

        root.SetActive(true);
        Assert.True(self.isPlaying);
        Assert.False(confetti.isPlaying);
        // Activation started the root alone, since the child opted out. Stopping and playing again
        // shows that an explicit Play, and later Stop, is passed down to the child.
        self.Stop();
        self.Play();
        Assert.True(confetti.isPlaying);
        self.Stop();
        Assert.False(confetti.isPlaying);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_travel_with_their_system_and_world_ones_stay(ParticleSimulationSpace space, float expectedX)
    {
        using var engine = new Engine();
        var ps = Burst(1, lifetime: 5f);
        ps.main.simulationSpace = space;
        // With no speed and a point shape the particle is born at the origin and does not move by
        // itself, so any shift must come from the system's transform.
        ps.main.startSpeed = 0;
        ps.shape.shapeType = ParticleShapeType.Point;
        ps.Play();
        // The particle has to exist before the move; one born afterwards would start at x = 10 in
        // world space too.
        engine.Step(1 / 60f);
        ps.transform.position = new Vector3(10, 0, 0);
        engine.Step(1 / 60f);
        // simulationToWorld brings both spaces to the same terms: a local particle at 0 is carried
        // along to 10, a world one stays at 0.
        var world = Vector3.Transform(ps.GetParticle(0).position, ps.simulationToWorld);
        Assert.Equal(expectedX, world.X, 3);
    }

    [Fact]
    public void Gravity_and_drag_bend_and_slow_the_flight()
    {
        using var engine = new Engine();
        var ps = Burst(1, lifetime: 5f);
        ps.main.startSpeed = 10;
        ps.shape.shapeType = ParticleShapeType.Point;
        ps.shape.direction = Vector3.UnitX;
        ps.main.gravityModifier = 1;
        ps.main.drag = 0.5f;
        ps.Play();
        ps.Simulate(0.5f);
        var p = ps.GetParticle(0);
        // The limits are loose so that they test the effect and not the integration formula:
        // gravity must pull clearly down, and drag must take some of the sideways speed of 10 but
        // less than half.
        Assert.True(p.velocity.Y < -1f);
        Assert.True(p.velocity.X < 10f && p.velocity.X > 5f);
    }

    [Theory]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Hemisphere)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Box)]
    public void Shapes_place_particles_inside_their_volume_heading_their_way(ParticleShapeType shape)
    {
        using var engine = new Engine();
        var ps = Burst(100, lifetime: 5f);
        ps.shape.shapeType = shape;
        ps.shape.radius = 0.5f;
        ps.shape.angle = 30f;
        ps.shape.boxSize = new Vector3(1, 1, 1);
        ps.main.startSpeed = 1;
        ps.Play();
        // A tiny step releases the burst while letting particles drift only 0.0001 units, so their
        // positions are still those the shape chose.
        ps.Simulate(1e-4f);
        for (int i = 0; i < ps.particleCount; i++)
        {
            var p = ps.GetParticle(i);
            // The farthest allowed point is a corner of the unit box, about 0.866 from the centre;
            // the limit sits just above that.
            Assert.True(p.position.Length() <= 0.9f, $"{p.position}");
            Assert.Equal(1f, p.velocity.Length(), 2);
            if (shape != ParticleShapeType.Sphere) Assert.True(p.velocity.Y >= -1e-4f, $"{p.velocity}");
            // Allows one degree beyond the 30 degree cone angle for rounding.
            if (shape == ParticleShapeType.Cone) Assert.True(p.velocity.Y >= MathF.Cos(31 * Mathf.Deg2Rad), $"{p.velocity}");
        }
    }

    [Fact]
    public void Colour_and_size_change_over_life()
    {
        using var engine = new Engine();
        var ps = Burst(1, lifetime: 1f);
        ps.main.startColor = Color.red;
        ps.main.startSize = 2f;
        ps.colorOverLifetime.enabled = true;
        ps.sizeOverLifetime.enabled = true;
        ps.Play();
        ps.Simulate(0.5f);
        var p = ps.GetParticle(0);
        // Both modules are only enabled, so their default curves apply. Halfway through life alpha
        // has dropped to 0.5 with the red untouched, and the size of 2 has halved to 1.
        Assert.Equal(0.5f, ps.CurrentColor(p).a, 3);
        Assert.Equal(1f, ps.CurrentColor(p).r, 3);
        Assert.Equal(1f, ps.CurrentSize(p), 3);
    }

    [Fact]
    public void Rainbow_and_blended_starts_stay_within_their_colours()
    {
        var rng = new ParticleRandom(7);
        var between = ParticleColor.Between(Color.black, Color.white);
        var rainbow = ParticleColor.Rainbow(1f, 1f);
        for (int i = 0; i < 50; i++)
        {
            var c = between.Pick(ref rng);
            // Blending black and white with one factor for all channels can only give greys;
            // unequal channels would mean each was drawn separately.
            Assert.True(c.r == c.g && c.g == c.b && c.r is >= 0 and <= 1);
            var r = rainbow.Pick(ref rng);
            // At full saturation and brightness, whatever the hue, the largest channel is 1 and
            // the smallest is 0.
            Assert.Equal(1f, MathF.Max(r.r, MathF.Max(r.g, r.b)), 3);
            Assert.Equal(0f, MathF.Min(r.r, MathF.Min(r.g, r.b)), 3);
        }
    }

    [Fact]
    public void Effects_leave_the_games_random_sequence_alone()
    {
        using var engine = new Engine();
        // Notes the first number drawn after seeding, then seeds again the same way. If the burst
        // took even one number from the game's generator, the draw at the end would come from
        // later in the sequence.
        GameRandom.InitState(3);
        int expected = GameRandom.Range(0, 1_000_000);
        GameRandom.InitState(3);
        var ps = Burst(50);
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.Play();
        engine.Step(1 / 60f);
        Assert.Equal(expected, GameRandom.Range(0, 1_000_000));
    }
}
