using System.Numerics;
using Evorun.Platform.Rendering;

namespace Evorun.Platform.Particles;

/// <summary>
/// A burst of confetti or diamonds on a canvas, drawn by the UI pass over the widgets. Particles live
/// in canvas units around the centre of this object's rectangle and run on real time, so they play on
/// while the game is paused. With a target, each particle flies there after its burst and vanishes.
/// </summary>
public sealed class UIParticleBurst : Component, IRenderListMember
{
    public static readonly RenderList<UIParticleBurst> Active = new();

    public int count = 24;
    public UIParticleShape shape = UIParticleShape.Confetti;
    /// <summary>Each particle takes one of these colours; empty means white.</summary>
    public Color[] palette = { Color.white };
    public FloatRange speed = new(350f, 750f);
    public FloatRange lifetime = new(0.8f, 1.4f);
    public FloatRange size = new(10f, 20f);
    public FloatRange spin = new(-360f, 360f);
    /// <summary>Canvas units per second squared, downwards.</summary>
    public float gravity = 1200f;
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag = 1.5f;
    /// <summary>Shrinks and fades over the last part of life.</summary>
    public bool fadeOut = true;
    /// <summary>Where particles fly to, from the rectangle's centre; null lets them fall.</summary>
    public Vector2? target;
    /// <summary>Seconds of free flight before heading for the target.</summary>
    public float homingDelay = 0.35f;
    public int maxParticles = 128;
    public bool playOnEnable;

    private UIParticle[] _particles = Array.Empty<UIParticle>();
    private int _count;
    private ParticleRandom _rng = new(0xA511E9B3u);
    int IRenderListMember.listIndex { get; set; } = -1;

    public int particleCount => _count;
    public bool isPlaying => _count > 0;
    public ref readonly UIParticle GetParticle(int index) => ref _particles[index];

    public Color CurrentColor(in UIParticle p)
    {
        if (!fadeOut) return p.color;
        float t = p.normalizedAge;
        return p.color.WithAlpha(p.color.a * (t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f));
    }

    public float CurrentSize(in UIParticle p) => fadeOut && p.normalizedAge > 0.7f ? p.size * (1f - (p.normalizedAge - 0.7f) / 0.3f * 0.5f) : p.size;

    /// <summary>Releases a burst of <see cref="count"/> particles.</summary>
    public void Play() => Emit(Settings.PlayerSettings.CalmBurst(count));

    public void Emit(int n)
    {
        if (_particles.Length != Math.Max(1, maxParticles))
        {
            var pool = new UIParticle[Math.Max(1, maxParticles)];
            _count = Math.Min(_count, pool.Length);
            Array.Copy(_particles, pool, _count);
            _particles = pool;
        }
        for (int i = 0; i < n && _count < _particles.Length; i++)
        {
            float a = _rng.Range(0, 2 * MathF.PI);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a) - 0.6f);
            _particles[_count++] = new UIParticle
            {
                position = Vector2.Zero,
                velocity = Vector2.Normalize(dir) * speed.Pick(ref _rng),
                rotation = _rng.Range(0, 360),
                spin = spin.Pick(ref _rng),
                size = size.Pick(ref _rng),
                age = 0,
                lifetime = MathF.Max(0.01f, lifetime.Pick(ref _rng)),
                color = palette.Length == 0 ? Color.white : palette[Math.Min(palette.Length - 1, (int)(_rng.Next01() * palette.Length))],
            };
        }
    }

    public void Clear() => _count = 0;

    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            bool arrived = false;
            if (target is { } goal && p.age > homingDelay)
            {
                var to = goal - p.position;
                float dist = to.Length();
                float pull = 6f * (p.age - homingDelay + 0.2f);
                p.velocity = Vector2.Lerp(p.velocity, to * pull, Mathf.Clamp01(8f * dt));
                arrived = dist < 12f;
            }
            else p.velocity = (p.velocity + new Vector2(0, gravity * dt)) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            if (arrived || p.age >= p.lifetime && target is null || p.age >= p.lifetime + 2f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            i++;
        }
    }

    protected internal override void OnEnable()
    {
        Active.Add(this);
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Active.Remove(this);
        _count = 0;
    }

    protected internal override void Update() => Simulate(Time.unscaledDeltaTime);
}
