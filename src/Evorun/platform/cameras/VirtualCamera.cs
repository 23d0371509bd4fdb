using System.Numerics;

namespace Evorun.Platform.Cameras;

/// <summary>
/// A camera the brain can show: it follows one target at an offset, frames another with an aim offset and
/// wobbles with its noise. It keeps its own transform on the computed view (without noise), so with no
/// targets it simply stays where it was left. The live one is chosen by a state-driven rig, or else by priority.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int priority = 10;
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public readonly FollowBody body = new();
    public readonly AimComposer aim = new();
    public readonly CameraNoise noise = new();

    private Transform? _follow, _lookAt;
    private Quaternion _heading = Quaternion.Identity;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _hasState;
    internal long activationSerial;
    /// <summary>Set when a rig shows this camera: then the rig, not the priority, decides when it is live.</summary>
    internal StateDrivenCamera? rig;

    public Transform? Follow
    {
        get => _follow;
        set
        {
            _follow = value;
            if (value is not null) _heading = HeadingOf(value.rotation, _heading);
        }
    }

    public Transform? LookAt { get => _lookAt; set => _lookAt = value; }

    /// <summary>The view this camera offers the brain, noise included; valid after its first camera phase.</summary>
    public CameraPose State { get; private set; }

    public CameraNoise GetNoise() => noise;

    /// <summary>Drops the damping history: the next frame lands exactly on the targets (after a teleport).</summary>
    public void SnapToTargets() => _hasState = false;

    protected internal override void Awake() => noise.seed = (int)gameObject.serial;

    protected internal override void OnEnable()
    {
        activationSerial = CameraRegistry.NextSerial();
        _hasState = false;
        CameraRegistry.Add(CameraRegistry.Cameras, this);
    }

    protected internal override void OnDisable() => CameraRegistry.Cameras.Remove(this);

    internal void UpdateState(float dt)
    {
        var pos = transform.position;
        var rot = transform.rotation;

        if (EngineObject.Exists(_follow))
        {
            var target = _follow!;
            var frame = body.binding switch
            {
                FollowBinding.World => Quaternion.Identity,
                FollowBinding.LockToTargetOnAssign => _heading,
                _ => _heading = Approach(_heading, HeadingOf(target.rotation, _heading), body.headingDamping, dt),
            };
            var desired = target.position + Vector3.Transform(body.followOffset, frame);
            if (!_hasState) pos = desired;
            else
            {
                // Damp each axis of the binding frame on its own: height can settle slower than the lateral slide.
                var gap = Vector3.Transform(desired - _position, Quaternion.Conjugate(frame));
                var remaining = new Vector3(
                    gap.X * Remaining(body.damping.X, dt),
                    gap.Y * Remaining(body.damping.Y, dt),
                    gap.Z * Remaining(body.damping.Z, dt));
                pos = desired - Vector3.Transform(remaining, frame);
            }
        }

        if (EngineObject.Exists(_lookAt))
        {
            var target = _lookAt!;
            var point = target.position + Vector3.Transform(aim.trackedObjectOffset, HeadingOf(target.rotation, Quaternion.Identity));
            var dir = point - pos;
            if (dir.LengthSquared() > 1e-10f)
            {
                var desired = Mathf.LookRotation(dir);
                rot = _hasState ? Approach(_rotation, desired, aim.damping, dt) : desired;
            }
        }

        _position = pos;
        _rotation = rot;
        _hasState = true;
        transform.position = pos;
        transform.rotation = rot;

        noise.Advance(dt);
        noise.Sample(out var offset, out var turn);
        State = new CameraPose(pos + Vector3.Transform(offset, rot), Quaternion.Concatenate(turn, rot), fieldOfView);
    }

    /// <summary>The upright part of a rotation: its turn about the world's vertical axis.</summary>
    private static Quaternion HeadingOf(Quaternion rotation, Quaternion fallback)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        f.Y = 0;
        return f.LengthSquared() < 1e-8f ? fallback : Mathf.LookRotation(f);
    }

    /// <summary>Share of a gap left after dt with exponential damping of the given time constant.</summary>
    private static float Remaining(float damping, float dt) => damping <= 0f ? 0f : MathF.Exp(-dt / damping);

    private static Quaternion Approach(Quaternion from, Quaternion to, float damping, float dt) =>
        damping <= 0f ? to : Quaternion.Slerp(from, to, 1f - MathF.Exp(-dt / damping));
}
