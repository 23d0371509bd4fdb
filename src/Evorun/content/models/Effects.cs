/*
 * Sets up particle systems in code. Burst wraps its settings in a Template whose factory makes a
 * new object that destroys itself when finished, and the named bursts at the end are presets of
 * it. Confetti, Aura and Dust instead attach a system to a parent at once and leave it idle until
 * a caller plays it. ConfigureBurst holds the one-shot settings that Burst and Dust share.
 */
using System.Numerics;
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Particles;

namespace Evorun.Content.Models;

/// <summary>Particle effects: bursts for landings, gates and evolutions, confetti for wins, the type auras of the ultimate.</summary>
public static class Effects
{
    /// <summary>A one-shot burst that removes its object when done.</summary>
    public static Template Burst(string name, Color a, Color b, int count, float speed, float size, ParticleMeshShape shape = ParticleMeshShape.Sphere) =>
        new(name, () =>
        {
            // Runs each time the template makes an object, not when Burst is called, so no two
            // instances share a particle system.
            var go = new GameObject(name);
            var ps = go.AddComponent<ParticleSystem>();
            ConfigureBurst(ps, a, b, count, speed, size, shape);
            // Works because the burst does not loop: the system comes to a stop, and its object is
            // removed then.
            ps.main.stopAction = ParticleStopAction.Destroy;
            return go;
        });

    /// <summary>
    /// Leaves the stop action and playOnAwake alone, so the caller decides whether the object
    /// removes itself and when it starts. It overwrites the shape, so a caller's own shape must be
    /// set afterwards.
    /// </summary>
    public static void ConfigureBurst(ParticleSystem ps, Color a, Color b, int count, float speed, float size, ParticleMeshShape shape)
    {
        ps.main.loop = false;
        ps.main.duration = 0.6f;
        ps.main.startLifetime = new FloatRange(0.5f, 0.9f);
        // Speeds spread from half to the full value, so the particles form a cloud and not a thin
        // shell.
        ps.main.startSpeed = new FloatRange(speed * 0.5f, speed);
        ps.main.startSize = new FloatRange(size * 0.6f, size);
        ps.main.startColor = ParticleColor.Between(a, b);
        ps.main.gravityModifier = 0.6f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = count;
        // No steady stream: the particles come from the single burst at time 0.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.3f;
        ps.render.shape = shape;
        ps.sizeOverLifetime.enabled = true;
    }

    /// <summary>Rainbow confetti raining from above: the win.</summary>
    public static GameObject Confetti(Transform parent, string name = "ConfettiBlastRainbow")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.main.loop = false;
        ps.main.duration = 1.5f;
        ps.main.startLifetime = new FloatRange(1.6f, 2.6f);
        ps.main.startSpeed = new FloatRange(6f, 11f);
        ps.main.startSize = new FloatRange(0.18f, 0.32f);
        ps.main.startColor = ParticleColor.Rainbow();
        ps.main.gravityModifier = 0.45f;
        ps.main.drag = 1.2f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = 260;
        ps.emission.rateOverTime = 0f;
        // The second burst falls while the first is in the air. Together they make 250 particles,
        // all alive at once since the shortest life is 1.6 seconds, so the cap of 260 must grow
        // with these counts.
        ps.emission.SetBursts(new ParticleBurst(0f, 140), new ParticleBurst(0.35f, 110));
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 35f;
        ps.shape.radius = 1.5f;
        ps.render.shape = ParticleMeshShape.Confetti;
        ps.render.lit = false;
        return go;
    }

    /// <summary>An aura around the creature in its type's colours, while the ultimate lasts.</summary>
    public static ParticleSystem Aura(Transform parent, string name, Color a, Color b)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        // Keeps emitting until a caller stops it.
        ps.main.loop = true;
        ps.main.startLifetime = new FloatRange(0.5f, 0.9f);
        ps.main.startSpeed = new FloatRange(0.5f, 1.5f);
        ps.main.startSize = new FloatRange(0.15f, 0.3f);
        ps.main.startColor = ParticleColor.Between(a, b);
        // Negative gravity makes the particles drift upwards.
        ps.main.gravityModifier = -0.3f;
        ps.main.maxParticles = 80;
        // At 60 a second and at most 0.9 seconds of life, about 54 are alive at a time, under the
        // cap of 80.
        ps.emission.rateOverTime = 60f;
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.7f;
        ps.render.shape = ParticleMeshShape.Billboard;
        ps.render.additive = true;
        ps.render.lit = false;
        return ps;
    }

    /// <summary>Dust thrown up under the creature at each pick-up.</summary>
    public static ParticleSystem Dust(Transform parent)
    {
        var go = new GameObject("RockSol");
        go.transform.SetParent(parent, worldPositionStays: false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ConfigureBurst(ps, Color.FromHex(0xE8D9B8), Color.FromHex(0xFFFFFF), 8, 2.5f, 0.22f, ParticleMeshShape.Billboard);
        // Must follow ConfigureBurst, which sets a full sphere; the half sphere replaces it.
        ps.shape.shapeType = ParticleShapeType.Hemisphere;
        return ps;
    }

    /// <summary>
    /// This preset and the three below build a new Template on each call, so a caller that needs
    /// one repeatedly should keep it.
    /// </summary>
    public static Template LandingBurst() => Burst("BurstEvo", UiKit.Sun, Color.white, 40, 7f, 0.35f, ParticleMeshShape.Star);
    public static Template ImpactBurst() => Burst("BulletImpact", Color.FromHex(0xFFE27A), Color.FromHex(0xFF7A3D), 14, 4f, 0.22f);
    public static Template BossBurst() => Burst("BossEvo", Color.FromHex(0xB36BFF), Color.FromHex(0xFFE0FF), 80, 11f, 0.5f, ParticleMeshShape.Star);
    public static Template HitFx() => Burst("HitFX", Color.white, Color.FromHex(0xFFD27A), 10, 3f, 0.18f);

    /// <summary>A soft light spot that marks a position; used for balls' landing targets.</summary>
    public static Vector3 Up(float y) => new(0, y, 0);
}
