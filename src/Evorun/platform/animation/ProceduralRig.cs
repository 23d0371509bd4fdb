using System.Numerics;

namespace Evorun.Platform.Animation;

/// <summary>
/// Moves a model's named parts from the pose of its animator's current state, after the frame's logic
/// (late step). A model builder binds the part transforms once (<c>rig.Bind("armL", t)</c>); their local pose
/// at that moment is the rest pose every frame starts from. During a transition the old state's pose
/// fades out under the new one. Without an animator, or before its first state, the rig idles.
/// </summary>
public sealed class ProceduralRig : Component
{
    private static readonly int PartCount = Enum.GetValues<RigPart>().Length;

    /// <summary>Found on this object or a parent when left unset.</summary>
    public Animator? animator;
    /// <summary>Size of the shifts, in parent units per unit of model height.</summary>
    public float motionScale = 1f;
    /// <summary>Stride rate of the run cycle; bigger creatures may take slower steps.</summary>
    public float cycleRate = 1f;

    private readonly Transform?[] _parts = new Transform?[PartCount];
    private readonly Vector3[] _restPosition = new Vector3[PartCount];
    private readonly Quaternion[] _restRotation = new Quaternion[PartCount];
    private readonly Vector3[] _restScale = new Vector3[PartCount];
    private readonly PartOffset[] _offsets = new PartOffset[PartCount];
    private float _idleClock;

    public void Bind(string partName, Transform part) => Bind(PartNamed(partName), part);

    public void Bind(RigPart part, Transform t)
    {
        int i = (int)part;
        _parts[i] = t;
        _restPosition[i] = t.localPosition;
        _restRotation[i] = t.localRotation;
        _restScale[i] = t.localScale;
    }

    public Transform? GetPart(RigPart part) => _parts[(int)part];

    public static RigPart PartNamed(string name) => name switch
    {
        "root" => RigPart.Root,
        "body" => RigPart.Body,
        "head" => RigPart.Head,
        "armL" => RigPart.ArmL,
        "armR" => RigPart.ArmR,
        "legL" => RigPart.LegL,
        "legR" => RigPart.LegR,
        "legBackL" => RigPart.LegBackL,
        "legBackR" => RigPart.LegBackR,
        "tail" => RigPart.Tail,
        "wingL" => RigPart.WingL,
        "wingR" => RigPart.WingR,
        _ => throw new ArgumentException($"no rig part named '{name}'", nameof(name)),
    };

    // Start rather than creation: a builder may add the animator after the rig.
    protected internal override void Start()
    {
        animator ??= GetComponentInParent<Animator>();
    }

    protected internal override void LateUpdate()
    {
        Array.Clear(_offsets);
        var span = _offsets.AsSpan();
        var current = animator?.GetCurrentState();
        if (current is null)
        {
            _idleClock += Time.deltaTime;
            ProceduralPose.Idle.Sample(new PoseContext(_idleClock, 0f, 0f, cycleRate, motionScale), span, 1f);
        }
        else
        {
            var anim = animator!;
            float w = anim.transitionWeight;
            SampleState(anim, current, anim.stateTime, span, w);
            if (anim.previousState is { } previous && w < 1f) SampleState(anim, previous, anim.previousStateTime, span, 1f - w);
        }
        Apply();
    }

    protected internal override void OnDisable() => Rest();

    private void SampleState(Animator anim, AnimatorState state, float time, Span<PartOffset> into, float weight)
    {
        if (state.pose is null) return;
        float n = state.length > 0f ? time / state.length : 1f;
        float progress = state.loop ? n - MathF.Floor(n) : Mathf.Clamp01(n);
        float blend = state.blendParameterIndex >= 0 ? anim.GetFloat(state.blendParameterIndex) : 0f;
        state.pose.Sample(new PoseContext(time, progress, blend, cycleRate, motionScale), into, weight);
    }

    private void Apply()
    {
        for (int i = 0; i < PartCount; i++)
        {
            var t = _parts[i];
            if (!EngineObject.Exists(t)) continue;
            ref var o = ref _offsets[i];
            t!.SetLocalPositionRotationScale(_restPosition[i] + o.position,
                Quaternion.Concatenate(Mathf.Euler(o.euler), _restRotation[i]), _restScale[i] * (Vector3.One + o.scale));
        }
    }

    private void Rest()
    {
        for (int i = 0; i < PartCount; i++)
        {
            var t = _parts[i];
            if (!EngineObject.Exists(t)) continue;
            t!.SetLocalPositionRotationScale(_restPosition[i], _restRotation[i], _restScale[i]);
        }
    }
}
