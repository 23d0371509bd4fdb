using System.Numerics;
using Evorun.Platform.Cameras;

namespace Evorun.Platform.Feedback;

/// <summary>
/// A prepared shake, played on demand: for <see cref="duration"/> seconds the live camera (through the
/// brain), or <see cref="target"/> when set, wanders around its place by up to <see cref="amplitude"/>,
/// fading out towards the end. When it ends or is stopped, the shaken object is exactly where it would
/// have been without it. Playing again while it runs starts it over.
/// </summary>
public sealed class FeedbackPlayer : Component, ICameraShake
{
    public float duration = 0.3f;
    /// <summary>Largest shift at the start, in world units (parent units for a target).</summary>
    public float amplitude = 0.25f;
    /// <summary>Wanders per second.</summary>
    public float frequency = 22f;
    /// <summary>Largest extra turn at the start, in degrees.</summary>
    public float rotationAmplitude = 1.5f;
    /// <summary>Share of the shift on each axis (right, up, forward).</summary>
    public Vector3 axes = new(1f, 1f, 0.3f);
    public bool fadeOut = true;
    /// <summary>Real time by default, so a shake ends even while the game is paused.</summary>
    public bool useUnscaledTime = true;
    /// <summary>What to shake instead of the camera.</summary>
    public Transform? target;

    private double _startedAt;
    private int _seed;
    private Transform? _shaken;
    private Vector3 _appliedOffset;
    private Quaternion _appliedTurn = Quaternion.Identity;

    public bool isPlaying { get; private set; }

    private double Now => useUnscaledTime ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
    private float Elapsed => (float)(Now - _startedAt);

    protected internal override void Awake() => _seed = (int)gameObject.serial * 8 + 3;

    public void PlayFeedbacks()
    {
        // Nothing would end a shake started on a switched-off player.
        if (!isActiveAndEnabled) return;
        if (isPlaying && _shaken != target) StopFeedbacks();
        _startedAt = Now;
        if (isPlaying) return;
        isPlaying = true;
        _shaken = target;
        if (_shaken is null) CameraRegistry.Add(CameraRegistry.Shakes, this);
    }

    public void StopFeedbacks()
    {
        if (!isPlaying) return;
        isPlaying = false;
        if (_shaken is null) CameraRegistry.Shakes.Remove(this);
        else RemoveFromTarget();
        _shaken = null;
    }

    protected internal override void LateUpdate()
    {
        if (!isPlaying) return;
        if (Elapsed >= duration) { StopFeedbacks(); return; }
        if (_shaken is null) return;
        if (!EngineObject.Exists(_shaken)) { isPlaying = false; _shaken = null; return; }
        RemoveFromTarget();
        SampleShake(out _appliedOffset, out _appliedTurn);
        _shaken.localPosition += _appliedOffset;
        _shaken.localRotation = Quaternion.Concatenate(_appliedTurn, _shaken.localRotation);
    }

    protected internal override void OnDisable() => StopFeedbacks();

    public void SampleShake(out Vector3 localOffset, out Quaternion turn)
    {
        float t = Elapsed;
        float n = duration > 0f ? Mathf.Clamp01(t / duration) : 1f;
        float strength = fadeOut ? (1f - n) * (1f - n) : 1f;
        // Reduced motion: the shake runs its course, but nothing moves.
        if (!isPlaying || n >= 1f || strength <= 0f || Settings.PlayerSettings.MotionReduced)
        {
            localOffset = Vector3.Zero;
            turn = Quaternion.Identity;
            return;
        }
        double p = t * (double)frequency;
        float a = amplitude * strength, r = rotationAmplitude * strength;
        localOffset = new Vector3(
            a * axes.X * SmoothNoise.Sample(_seed, p + 0.37),
            a * axes.Y * SmoothNoise.Sample(_seed + 1, p * 1.09 + 0.61),
            a * axes.Z * SmoothNoise.Sample(_seed + 2, p * 0.91 + 0.23));
        turn = Mathf.Euler(
            0.5f * r * SmoothNoise.Sample(_seed + 3, p * 1.03 + 0.79),
            0.5f * r * SmoothNoise.Sample(_seed + 4, p * 0.97 + 0.13),
            r * SmoothNoise.Sample(_seed + 5, p * 1.17 + 0.47));
    }

    private void RemoveFromTarget()
    {
        if (EngineObject.Exists(_shaken))
        {
            _shaken!.localRotation = Quaternion.Concatenate(Quaternion.Inverse(_appliedTurn), _shaken.localRotation);
            _shaken.localPosition -= _appliedOffset;
        }
        _appliedOffset = Vector3.Zero;
        _appliedTurn = Quaternion.Identity;
    }
}
