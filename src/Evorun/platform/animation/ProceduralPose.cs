/*
 * Computes how far each rig part is shifted, turned and scaled away from its rest pose for a given
 * moment. ProceduralRig clears one offset buffer per frame, calls Sample for the current state
 * and, during a transition, again for the previous one, then applies the sums on top of the rest
 * pose. Sample picks a static sampler by kind; that sampler derives waves from the context's time
 * or an envelope from its progress, and writes through the Put helpers. Put adds and never
 * overwrites, so the caller must pass a cleared span with a slot for every RigPart.
 */
using System.Numerics;

namespace Evorun.Platform.Animation;

/// <summary>
/// The built-in poses, made of time-based motion: bob, limb swing, squash and lean. Shifts are in the
/// part's parent units for a model about one unit tall (the rig's motion scale adapts them); turns are degrees.
/// Looping poses read the clock, one-shot poses read the progress through their state.
/// </summary>
public sealed class ProceduralPose : IPose
{
    /// <summary>
    /// One shared instance per kind is enough: an instance holds only its kind, and clock, progress
    /// and scale arrive in the context, so many rigs can use the same pose at once.
    /// </summary>
    public static readonly ProceduralPose Idle = new(PoseKind.Idle);
    public static readonly ProceduralPose Run = new(PoseKind.Run);
    public static readonly ProceduralPose Locomotion = new(PoseKind.Locomotion);
    public static readonly ProceduralPose Attack = new(PoseKind.Attack);
    public static readonly ProceduralPose Hit = new(PoseKind.Hit);
    public static readonly ProceduralPose Die = new(PoseKind.Die);
    public static readonly ProceduralPose Win = new(PoseKind.Win);
    public static readonly ProceduralPose Throw = new(PoseKind.Throw);
    public static readonly ProceduralPose Spin = new(PoseKind.Spin);

    public readonly PoseKind kind;

    private ProceduralPose(PoseKind kind) => this.kind = kind;

    /// <summary>
    /// Spin is also the fallback arm, here and in Sample, so a kind added to the enum plays as Spin
    /// until both switches name it.
    /// </summary>
    public static ProceduralPose Of(PoseKind kind) => kind switch
    {
        PoseKind.Idle => Idle,
        PoseKind.Run => Run,
        PoseKind.Locomotion => Locomotion,
        PoseKind.Attack => Attack,
        PoseKind.Hit => Hit,
        PoseKind.Die => Die,
        PoseKind.Win => Win,
        PoseKind.Throw => Throw,
        _ => Spin,
    };

    public void Sample(in PoseContext context, Span<PartOffset> parts, float weight)
    {
        ref readonly PoseContext c = ref context;
        if (weight == 0f) return;
        switch (kind)
        {
            case PoseKind.Idle: SampleIdle(c, parts, weight); break;
            case PoseKind.Run: SampleRun(c, parts, weight); break;
            case PoseKind.Locomotion:
                // The two shares always add up to the incoming weight: blend 0.25 at weight 0.8
                // gives idle 0.6 and run 0.2. Without the clamp, a blend of 1.5 would give idle a
                // negative share and play it inverted.
                float b = Mathf.Clamp01(c.blend);
                SampleIdle(c, parts, weight * (1f - b));
                SampleRun(c, parts, weight * b);
                break;
            case PoseKind.Attack: SampleAttack(c, parts, weight); break;
            case PoseKind.Hit: SampleHit(c, parts, weight); break;
            case PoseKind.Die: SampleDie(c, parts, weight); break;
            case PoseKind.Win: SampleWin(c, parts, weight); break;
            case PoseKind.Throw: SampleThrow(c, parts, weight); break;
            default: SampleSpin(c, parts, weight); break;
        }
    }

    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Only the shift is multiplied by motionScale, because turns and scale changes are independent
    /// of model size. The default scale of zero means no change, since the rig multiplies the rest
    /// scale by one plus this value.
    /// </summary>
    private static void Put(Span<PartOffset> parts, RigPart part, in PoseContext c, float w, Vector3 shift, Vector3 turn, Vector3 scale = default)
    {
        parts[(int)part].Add(new PartOffset(shift * c.motionScale, turn, scale), w);
    }

    private static void Put(Span<PartOffset> parts, RigPart part, float w, Vector3 turn) =>
        parts[(int)part].Add(new PartOffset(Vector3.Zero, turn, Vector3.Zero), w);

    private static float Ease(float t) => Mathf.SmoothStep01(t);

    /// <summary>Weights of the wind-up and the strike of a one-shot move: rest → wind-up at a → strike at b → rest at 1.</summary>
    private static void Phases(float n, float a, float b, out float wind, out float strike)
    {
        // Callers keep 0 < a < b < 1, so every division has a positive divisor. Wind reaches 1 at
        // a, where the next branch takes over from the same value.
        if (n < a) { wind = Ease(n / a); strike = 0f; }
        else if (n < b) { float u = Ease((n - a) / (b - a)); wind = 1f - u; strike = u; }
        else { wind = 0f; strike = 1f - Ease((n - b) / (1f - b)); }
    }

    private static void SampleIdle(in PoseContext c, Span<PartOffset> p, float w)
    {
        // 0.9 cycles per second, about 1.1 seconds per breath. The head trails by 0.6 radians,
        // roughly 0.1 seconds, and the tail sways at half the rate.
        float s = MathF.Sin(Tau * 0.9f * c.time);
        // Width and depth shrink by half of what the height gains, which keeps the volume nearly
        // constant: 1.03 × 0.985 × 0.985 is about 0.999.
        Put(p, RigPart.Body, c, w, new(0, 0.03f * s, 0), Vector3.Zero, new(-0.015f * s, 0.03f * s, -0.015f * s));
        Put(p, RigPart.Head, w, new(3f * MathF.Sin(Tau * 0.9f * c.time - 0.6f), 0, 0));
        Put(p, RigPart.ArmL, w, new(0, 0, -6f * s));
        Put(p, RigPart.ArmR, w, new(0, 0, 6f * s));
        Put(p, RigPart.Tail, w, new(0, 12f * MathF.Sin(Tau * 0.45f * c.time), 0));
        Put(p, RigPart.WingL, w, new(0, 0, -10f * s));
        Put(p, RigPart.WingR, w, new(0, 0, 10f * s));
    }

    private static void SampleRun(in PoseContext c, Span<PartOffset> p, float w)
    {
        // 2.4 strides per second at cycleRate 1. The rate multiplies the whole elapsed time, so
        // changing it in mid-run makes the phase jump.
        float phase = Tau * 2.4f * c.cycleRate * c.time;
        // The absolute sine gives two bounces per stride, one for each leg swing. Land is 1 when
        // the legs pass their rest angle and the body is lowest, which is when the squash is
        // strongest.
        float s = MathF.Sin(phase), bounce = MathF.Abs(s), land = 1f - bounce;
        Put(p, RigPart.Body, c, w, new(0, 0.09f * bounce, 0), new(8f, 0, 4f * s), new(0.03f * land, -0.06f * land, 0.03f * land));
        Put(p, RigPart.Head, w, new(-6f + 3f * MathF.Sin(2f * phase), 0, 0));
        // Diagonal legs move together, left front with right back, and each arm swings against the
        // front leg on its own side.
        Put(p, RigPart.LegL, w, new(35f * s, 0, 0));
        Put(p, RigPart.LegR, w, new(-35f * s, 0, 0));
        Put(p, RigPart.LegBackL, w, new(-35f * s, 0, 0));
        Put(p, RigPart.LegBackR, w, new(35f * s, 0, 0));
        Put(p, RigPart.ArmL, w, new(-30f * s, 0, 0));
        Put(p, RigPart.ArmR, w, new(30f * s, 0, 0));
        Put(p, RigPart.Tail, w, new(-5f, 18f * s, 0));
        float flap = 35f * MathF.Sin(2f * phase);
        Put(p, RigPart.WingL, w, new(0, 0, -flap));
        Put(p, RigPart.WingR, w, new(0, 0, flap));
    }

    private static void SampleAttack(in PoseContext c, Span<PartOffset> p, float w)
    {
        // Winds up until 0.3, strikes fully at 0.5 and is back at rest at 1. Wind and strike carry
        // opposite signs below, so at progress 0.4 the arms are at 20 - 45 = -25 degrees.
        Phases(c.progress, 0.3f, 0.5f, out float wind, out float strike);
        Put(p, RigPart.Body, c, w, new(0, 0, -0.06f * wind + 0.25f * strike), new(-15f * wind + 22f * strike, 0, 0),
            new(0.08f * wind - 0.06f * strike, -0.08f * wind + 0.08f * strike, 0.08f * wind - 0.06f * strike));
        Put(p, RigPart.Head, w, new(-8f * wind + 12f * strike, 0, 0));
        Put(p, RigPart.ArmL, w, new(40f * wind - 90f * strike, 0, 0));
        Put(p, RigPart.ArmR, w, new(40f * wind - 90f * strike, 0, 0));
        Put(p, RigPart.Tail, w, new(10f * wind - 15f * strike, 0, 0));
    }

    private static void SampleHit(in PoseContext c, Span<PartOffset> p, float w)
    {
        float n = c.progress;
        // Knocked back at once, recovering slowly.
        float e = Ease(MathF.Min(1f, n / 0.15f)) * (1f - Ease((n - 0.15f) / 0.85f));
        // The recoil e peaks at progress 0.15 and returns to 0 at 1, so the pose ends at rest.
        Put(p, RigPart.Body, c, w, new(0, 0, -0.18f * e), new(-18f * e, 0, 0), new(0.1f * e, -0.12f * e, 0.1f * e));
        Put(p, RigPart.Head, w, new(-12f * e, 0, 0));
        Put(p, RigPart.ArmL, w, new(0, 0, -25f * e));
        Put(p, RigPart.ArmR, w, new(0, 0, 25f * e));
        Put(p, RigPart.Tail, w, new(0, 20f * e, 0));
    }

    private static void SampleDie(in PoseContext c, Span<PartOffset> p, float w)
    {
        // Nothing brings u back down, so in a state that doesn't loop, where the rig holds
        // progress at 1, the body stays fallen.
        float u = Ease(c.progress);
        Put(p, RigPart.Body, c, w, new(0, -0.25f * u, 0), new(0, 0, 85f * u), new(0.05f * u, -0.1f * u, 0.05f * u));
        Put(p, RigPart.Head, w, new(0, 0, 15f * u));
        Put(p, RigPart.LegL, w, new(20f * u, 0, 0));
        Put(p, RigPart.LegR, w, new(-10f * u, 0, 0));
        Put(p, RigPart.ArmL, w, new(0, 0, -30f * u));
        Put(p, RigPart.ArmR, w, new(0, 0, 30f * u));
        Put(p, RigPart.Tail, w, new(0, 0, 20f * u));
        Put(p, RigPart.WingL, w, new(0, 0, 40f * u));
        Put(p, RigPart.WingR, w, new(0, 0, -40f * u));
    }

    private static void SampleWin(in PoseContext c, Span<PartOffset> p, float w)
    {
        float phase = Tau * 2f * c.time;
        // Four hops per second, with one full arm wave to each hop.
        float hop = MathF.Abs(MathF.Sin(phase)), wave = MathF.Sin(2f * phase);
        Put(p, RigPart.Body, c, w, new(0, 0.25f * hop, 0), new(-5f, 0, 0), new(-0.04f * hop, 0.08f * hop, -0.04f * hop));
        Put(p, RigPart.Head, w, new(-10f, 0, 0));
        Put(p, RigPart.ArmL, w, new(0, 0, -(150f + 15f * wave)));
        Put(p, RigPart.ArmR, w, new(0, 0, 150f + 15f * wave));
        Put(p, RigPart.Tail, w, new(0, 25f * wave, 0));
        Put(p, RigPart.WingL, w, new(0, 0, -45f * wave));
        Put(p, RigPart.WingR, w, new(0, 0, 45f * wave));
    }

    private static void SampleThrow(in PoseContext c, Span<PartOffset> p, float w)
    {
        // The release peaks at 0.6. The left arm turns opposite to the throwing right arm
        // throughout.
        Phases(c.progress, 0.4f, 0.6f, out float wind, out float release);
        Put(p, RigPart.Body, c, w, new(0, 0, 0.08f * release), new(-8f * wind + 12f * release, -20f * wind + 15f * release, 0));
        Put(p, RigPart.ArmR, w, new(70f * wind - 130f * release, 0, 0));
        Put(p, RigPart.ArmL, w, new(-20f * wind + 25f * release, 0, 0));
        Put(p, RigPart.Head, w, new(-5f * wind + 5f * release, 0, 0));
    }

    private static void SampleSpin(in PoseContext c, Span<PartOffset> p, float w)
    {
        // The turn ends at 720 degrees, two whole turns, so at full weight the body faces its rest
        // direction again. The swell rises to 1 at half progress and falls back to 0; the clamp
        // keeps the sine from going negative outside 0..1.
        float u = Ease(c.progress), swell = MathF.Sin(MathF.PI * Mathf.Clamp01(c.progress));
        Put(p, RigPart.Body, c, w, new(0, 0.3f * swell, 0), new(0, 720f * u, 0), new(0.25f * swell, 0.25f * swell, 0.25f * swell));
        Put(p, RigPart.ArmL, w, new(0, 0, -60f * swell));
        Put(p, RigPart.ArmR, w, new(0, 0, 60f * swell));
    }
}
