using System.Numerics;
using Evorun.Platform.Rendering;

namespace Evorun.Platform.Particles;

/// <summary>
/// A CPU particle effect: emits by rate and bursts while playing, moves its particles each frame and
/// lets the desktop draw them. The particle pool is sized by <see cref="MainModule.maxParticles"/> and
/// never grows while it runs.
/// </summary>
public sealed class ParticleSystem : Component, IRenderListMember
{
    public const float Gravity = 9.81f;
    private static uint _seeds = 0x2545F491u;

    /// <summary>Every enabled particle system on an active object.</summary>
    public static readonly RenderList<ParticleSystem> Active = new();

    public readonly MainModule main = new();
    public readonly EmissionModule emission = new();
    public readonly ShapeModule shape = new();
    public readonly ColorOverLifetimeModule colorOverLifetime = new();
    public readonly SizeOverLifetimeModule sizeOverLifetime = new();
    public readonly ParticleRenderModule render = new();
    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool playOnAwake = true;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private int[] _burstsDone = Array.Empty<int>();
    private float _time, _rateAccumulator;
    private bool _playing, _emitting, _stopActionArmed;
    // Set once the effect has been played, emitted or prepared: a pool taken ahead at a build does not wake it.
    private bool _poolInUse;
    private ParticleRandom _rng;
    int IRenderListMember.listIndex { get; set; } = -1;

    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public bool isStopped => !_playing && _count == 0;
    public bool isPaused { get; private set; }
    public int particleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>Particle i, 0 ≤ i &lt; particleCount, in simulation space.</summary>
    public ref readonly Particle GetParticle(int index) => ref _particles[index];

    /// <summary>From simulation space to the world: the system's transform, or identity for world particles.</summary>
    public Matrix4x4 simulationToWorld =>
        main.simulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : transform.localToWorldMatrix;

    public Color CurrentColor(in Particle p)
    {
        if (!colorOverLifetime.enabled) return p.startColor;
        var tint = Color.Lerp(colorOverLifetime.start, colorOverLifetime.end, p.normalizedAge);
        return new Color(p.startColor.r * tint.r, p.startColor.g * tint.g, p.startColor.b * tint.b, p.startColor.a * tint.a);
    }

    public float CurrentSize(in Particle p) =>
        sizeOverLifetime.enabled ? p.startSize * Mathf.Lerp(sizeOverLifetime.start, sizeOverLifetime.end, p.normalizedAge) : p.startSize;

    // ---- control ----

    // Made with the type, not at a tree's first play in the middle of a run.
    private static readonly Action<ParticleSystem> PlayOne = static ps => ps.PlaySelf();
    private static readonly Action<ParticleSystem> PrepareOne = static ps => ps.EnsurePool();
    private static readonly Action<ParticleSystem> StopKeeping = static ps => ps.StopSelf(false);
    private static readonly Action<ParticleSystem> StopClearing = static ps => ps.StopSelf(true);
    private static readonly Action<ParticleSystem> ClearOne = static ps => ps._count = 0;
    private static readonly Action<ParticleSystem> PauseOne = static ps => ps.isPaused = true;

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(PlayOne);
    }

    /// <summary>Makes the particle pools now, so an effect played often in a run (on every pick-up) allocates nothing when first played.</summary>
    public void Prepare(bool withChildren = true)
    {
        EnsurePool();
        if (withChildren) ForChildren(PrepareOne);
    }

    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) ForChildren(clear ? StopClearing : StopKeeping);
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(ClearOne);
    }

    public void Pause(bool withChildren = true)
    {
        isPaused = true;
        if (withChildren) ForChildren(PauseOne);
    }

    /// <summary>Releases count particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    /// <summary>Moves the effect on by dt seconds (the frame step calls this; tests may too).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0 || isPaused) return;
        // A system that has never played has nothing to move: its pool waits for its first play.
        if (!_poolInUse && !_emitting) return;
        EnsurePool();
        if (_emitting) Advance(dt);
        MoveParticles(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
        if (_stopActionArmed && isStopped) FireStopAction();
    }

    // ---- engine moments ----

    // Seeded when it joins the engine, so a burst built ahead with its level scatters as one built when it goes off.
    internal override void Registered() => _rng = new(_seeds += 0x9E3779B9u);

    protected internal override void OnEnable()
    {
        Active.Add(this);
        if (playOnAwake) Play(withChildren: false);
    }

    protected internal override void OnDisable() => Active.Remove(this);

    protected internal override void OnDestroy()
    {
        RecycledArrays<Particle>.Give(_particles);
        _particles = Array.Empty<Particle>();
        _poolInUse = false;
        _count = 0;
    }

    protected internal override void Update() =>
        Simulate(main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    // ---- inside ----

    private void PlaySelf()
    {
        isPaused = false;
        if (_emitting) return;
        EnsurePool();
        _playing = _emitting = true;
        _stopActionArmed = true;
        _time = 0; _rateAccumulator = 0;
        Array.Clear(_burstsDone);
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        _playing = false;
        isPaused = false;
        if (clear) _count = 0;
    }

    // One list for every walk of a tree: playing an effect happens at every pick-up. The actions never walk again.
    [ThreadStatic] private static List<ParticleSystem>? _treeScratch;

    private void ForChildren(Action<ParticleSystem> act)
    {
        var list = _treeScratch ??= new List<ParticleSystem>();
        list.Clear();
        gameObject.CollectInChildren(list, includeInactive: true);
        try
        {
            foreach (var ps in list)
                if (!ReferenceEquals(ps, this)) act(ps);
        }
        finally { list.Clear(); }
    }

    /// <summary>Takes the pool at a build, so the effect's first play in the level allocates nothing; the effect stays at rest.</summary>
    internal void TakePoolAhead()
    {
        bool inUse = _poolInUse;
        EnsurePool();
        _poolInUse = inUse;
    }

    /// <summary>Takes ahead the pools of every effect among a build's objects and components.</summary>
    internal static void TakePoolsAhead<T>(List<T> built) where T : EngineObject
    {
        for (int i = 0; i < built.Count; i++)
        {
            if (built[i] is ParticleSystem ps) ps.TakePoolAhead();
            else if (built[i] is GameObject go)
            {
                var comps = go.components;
                for (int c = 0; c < comps.Count; c++)
                    if (comps[c] is ParticleSystem own) own.TakePoolAhead();
            }
        }
    }

    /// <summary>Takes ahead the pools of every effect in a tree built before play (the level's first form).</summary>
    internal static void TakePoolsAhead(GameObject root)
    {
        var list = _treeScratch ??= new List<ParticleSystem>();
        list.Clear();
        root.CollectInChildren(list, includeInactive: true);
        try
        {
            foreach (var ps in list) ps.TakePoolAhead();
        }
        finally { list.Clear(); }
    }

    private void EnsurePool()
    {
        _poolInUse = true;
        int max = Math.Max(1, main.maxParticles);
        if (_particles.Length != max)
        {
            var pool = RecycledArrays<Particle>.Take(max);
            _count = Math.Min(_count, max);
            Array.Copy(_particles, pool, _count);
            RecycledArrays<Particle>.Give(_particles);
            _particles = pool;
        }
        if (_burstsDone.Length != emission.bursts.Count) _burstsDone = new int[emission.bursts.Count];
    }

    private void Advance(float dt)
    {
        _time += dt;
        if (emission.enabled)
        {
            _rateAccumulator += emission.rateOverTime * dt;
            int n = (int)_rateAccumulator;
            _rateAccumulator -= n;
            Emit(n);
            for (int b = 0; b < emission.bursts.Count; b++)
            {
                var burst = emission.bursts[b];
                int cycles = Math.Max(1, burst.cycles);
                while (_burstsDone[b] < cycles)
                {
                    float at = burst.time + _burstsDone[b] * burst.repeatInterval;
                    if (at > _time || at > main.duration) break;
                    _burstsDone[b]++;
                    Emit(Settings.PlayerSettings.CalmBurst(burst.count));
                }
            }
        }
        if (_time >= main.duration)
        {
            if (main.loop)
            {
                _time -= main.duration;
                Array.Clear(_burstsDone);
            }
            else _emitting = false;
        }
    }

    private void MoveParticles(float dt)
    {
        var gravity = new Vector3(0, -Gravity * main.gravityModifier, 0);
        if (main.simulationSpace == ParticleSimulationSpace.Local && main.gravityModifier != 0)
        {
            var inv = Quaternion.Inverse(transform.rotation);
            gravity = Vector3.Transform(gravity, inv);
            var s = transform.lossyScale;
            gravity = new Vector3(Div(gravity.X, s.X), Div(gravity.Y, s.Y), Div(gravity.Z, s.Z));
        }
        float keep = MathF.Max(0f, 1f - main.drag * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? a : a / b;

    private void Spawn()
    {
        ShapePoint(out var pos, out var dir);
        float speed = main.startSpeed.Pick(ref _rng);
        if (main.simulationSpace == ParticleSimulationSpace.World)
        {
            pos = transform.TransformPoint(pos);
            dir = transform.TransformDirection(dir);
        }
        _particles[_count++] = new Particle
        {
            position = pos,
            velocity = dir * speed,
            age = 0,
            lifetime = MathF.Max(0.001f, main.startLifetime.Pick(ref _rng)),
            startSize = main.startSize.Pick(ref _rng),
            rotation = main.startRotation.Pick(ref _rng),
            angularVelocity = main.angularVelocity.Pick(ref _rng),
            axis = _rng.OnUnitSphere(),
            startColor = main.startColor.Pick(ref _rng),
        };
    }

    private void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        var axis = shape.direction.LengthSquared() > 1e-8f ? Vector3.Normalize(shape.direction) : Vector3.UnitY;
        switch (shape.shapeType)
        {
            case ParticleShapeType.Sphere:
                dir = _rng.OnUnitSphere();
                pos = dir * shape.radius * MathF.Cbrt(_rng.Next01());
                break;
            case ParticleShapeType.Hemisphere:
                dir = _rng.OnUnitSphere();
                if (Vector3.Dot(dir, axis) < 0) dir = -dir;
                pos = dir * shape.radius * MathF.Cbrt(_rng.Next01());
                break;
            case ParticleShapeType.Cone:
            {
                Basis(axis, out var u, out var v);
                float a = _rng.Range(0, 2 * MathF.PI), r = MathF.Sqrt(_rng.Next01());
                var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
                pos = radial * (r * shape.radius);
                float spread = MathF.Tan(Mathf.Clamp(shape.angle, 0f, 89f) * Mathf.Deg2Rad) * r;
                dir = Vector3.Normalize(axis + radial * spread);
                break;
            }
            case ParticleShapeType.Box:
                pos = new Vector3(_rng.Range(-0.5f, 0.5f) * shape.boxSize.X, _rng.Range(-0.5f, 0.5f) * shape.boxSize.Y, _rng.Range(-0.5f, 0.5f) * shape.boxSize.Z);
                dir = axis;
                break;
            default:
                pos = Vector3.Zero;
                dir = axis;
                break;
        }
        if (shape.randomizeDirection > 0)
        {
            var mixed = Vector3.Lerp(dir, _rng.OnUnitSphere(), Mathf.Clamp01(shape.randomizeDirection));
            dir = mixed.LengthSquared() > 1e-8f ? Vector3.Normalize(mixed) : dir;
        }
    }

    private static void Basis(Vector3 n, out Vector3 u, out Vector3 v)
    {
        u = Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, n));
        v = Vector3.Cross(n, u);
    }

    private void FireStopAction()
    {
        _stopActionArmed = false;
        switch (main.stopAction)
        {
            case ParticleStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Destroy(gameObject); break;
            case ParticleStopAction.Callback: gameObject.SendMessage("OnParticleSystemStopped"); break;
        }
    }
}
