using System.Numerics;

namespace Evorun.Platform.Cameras;

/// <summary>
/// Sits on the main camera and, in the engine's camera phase, puts it on the live virtual camera's view:
/// the enabled source (state-driven rig or lone virtual camera) of highest priority, the most recently
/// enabled one among equals. A change of live camera blends from the old view (the rig's blend inside a
/// rig, <see cref="defaultBlend"/> otherwise). Running shakes and haptic kicks are added on top; they never
/// touch the virtual cameras, so the view is exactly back in place once they end.
/// </summary>
public sealed class CameraBrain : Component
{
    public CameraBlend defaultBlend = CameraBlend.Default;
    /// <summary>Largest kick, in world units, however many arrive together.</summary>
    public float maxKick = 0.25f;
    /// <summary>How fast a kick springs back and dies away (per second).</summary>
    public float kickFrequency = 20f, kickDecay = 10f;

    private readonly Action _onCameraPhase;
    private Camera? _camera;
    private VirtualCamera? _live;
    private StateDrivenCamera? _liveRig;
    private VirtualCamera? _blendFrom;
    private CameraPose _blendFromPose;
    private CameraBlend _blend;
    private float _blendElapsed;
    private bool _blending;
    private float _kick, _kickClock;

    public CameraBrain() => _onCameraPhase = OnCameraPhase;

    /// <summary>The brain on the main camera, if any.</summary>
    public static CameraBrain? active => Camera.main?.GetComponent<CameraBrain>();

    /// <summary>A small bump of the main camera that dies away in a fraction of a second (haptics on the desktop).</summary>
    public static void Kick(float strength)
    {
        if (!Settings.PlayerSettings.MotionReduced) active?.AddKick(strength);
    }

    public VirtualCamera? ActiveCamera => _live;
    public bool IsBlending => _blending;
    /// <summary>The view written to the camera this frame, shakes and kicks excluded.</summary>
    public CameraPose CurrentPose { get; private set; }

    public void AddKick(float strength)
    {
        _kick = MathF.Min(maxKick, CurrentKick() + MathF.Max(0f, strength));
        _kickClock = 0f;
    }

    protected internal override void OnEnable() => Engine.Current.CameraPhase += _onCameraPhase;

    protected internal override void OnDisable()
    {
        if (Engine.CurrentOrNull is { } engine) engine.CameraPhase -= _onCameraPhase;
    }

    private void OnCameraPhase()
    {
        if (!isActiveAndEnabled) return;
        float dt = Time.deltaTime;
        CameraRegistry.UpdateCameras(dt);

        var next = ChooseLive(out var nextRig);
        if (next != _live) Switch(next, nextRig);
        if (_live is null) return;

        var pose = _live.State;
        if (_blending)
        {
            _blendElapsed += dt;
            var from = _blendFrom is not null ? _blendFrom.State : _blendFromPose;
            pose = CameraPose.Lerp(from, pose, _blend.Weight(_blendElapsed));
            if (_blendElapsed >= _blend.duration) { _blending = false; _blendFrom = null; pose = _live.State; }
        }
        CurrentPose = pose;

        var offset = Vector3.Zero;
        var turn = Quaternion.Identity;
        var shakes = CameraRegistry.Shakes;
        for (int i = 0; i < shakes.Count; i++)
        {
            shakes[i].SampleShake(out var o, out var r);
            offset += o;
            turn = Quaternion.Concatenate(r, turn);
        }
        if (_kick > 0f)
        {
            _kickClock += Time.unscaledDeltaTime;
            float k = CurrentKick();
            if (k < 1e-4f) _kick = 0f;
            else offset.Y -= k * MathF.Cos(kickFrequency * _kickClock);
        }

        transform.position = pose.position + Vector3.Transform(offset, pose.rotation);
        transform.rotation = Quaternion.Concatenate(turn, pose.rotation);
        _camera ??= GetComponent<Camera>();
        if (_camera is not null) _camera.fieldOfView = pose.fieldOfView;
    }

    private float CurrentKick() => _kick * MathF.Exp(-kickDecay * _kickClock);

    private static VirtualCamera? ChooseLive(out StateDrivenCamera? fromRig)
    {
        fromRig = null;
        VirtualCamera? best = null;
        int bestPriority = int.MinValue;
        long bestSerial = long.MinValue;
        var rigs = CameraRegistry.Rigs;
        for (int i = 0; i < rigs.Count; i++)
        {
            var rig = rigs[i];
            if (!rig.isActiveAndEnabled || !Beats(rig.priority, rig.activationSerial, bestPriority, bestSerial)) continue;
            var cam = rig.LiveCamera;
            if (cam is null) continue;
            best = cam; fromRig = rig;
            bestPriority = rig.priority; bestSerial = rig.activationSerial;
        }
        var cams = CameraRegistry.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (!cam.isActiveAndEnabled || (cam.rig is { } owner && owner.isActiveAndEnabled)) continue;
            if (!Beats(cam.priority, cam.activationSerial, bestPriority, bestSerial)) continue;
            best = cam; fromRig = null;
            bestPriority = cam.priority; bestSerial = cam.activationSerial;
        }
        return best;
    }

    private static bool Beats(int priority, long serial, int bestPriority, long bestSerial) =>
        priority > bestPriority || (priority == bestPriority && serial > bestSerial);

    private void Switch(VirtualCamera? next, StateDrivenCamera? nextRig)
    {
        var blend = nextRig is not null && nextRig == _liveRig ? nextRig.blend : defaultBlend;
        if (_live is null || next is null || blend.IsCut) _blending = false;
        else
        {
            // Interrupting a blend starts the new one from the view on screen, frozen where it was.
            if (_blending) { _blendFrom = null; _blendFromPose = CurrentPose; }
            else _blendFrom = _live;
            _blend = blend;
            _blendElapsed = 0f;
            _blending = true;
        }
        _live = next;
        _liveRig = nextRig;
    }
}
