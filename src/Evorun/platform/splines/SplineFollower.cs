using System.Numerics;

namespace Evorun.Platform.Splines;

/// <summary>
/// Runs its object along a spline at followSpeed units per second of game time, shifted sideways and upwards by
/// motionOffset and turned by rotationOffset on top of the track's facing. It never touches scale.
/// Triggers fire once, moving forward, when following or writing percent passes them; SetPercent is a quiet jump
/// that fires nothing. A fired trigger stays quiet until Restart or ResetTriggers re-arms it; a Loop follower
/// re-arms them all each time it runs past the end.
/// </summary>
public sealed class SplineFollower : Component
{
    public Spline? spline;
    public bool follow = true;
    /// <summary>Units per second along the track; negative runs backwards.</summary>
    public float followSpeed = 1f;
    /// <summary>x along the track's right, y along its up.</summary>
    public Vector2 motionOffset;
    /// <summary>Euler degrees applied on top of the track-facing rotation.</summary>
    public Vector3 rotationOffset;
    public bool applyRotation = true;
    public SplineWrapMode wrapMode = SplineWrapMode.Clamp;
    public readonly List<SplineTrigger> triggers = new();
    /// <summary>Called when a forward move reaches the end of the track (each lap with Loop).</summary>
    public event Action? onEndReached;

    private double _percent;
    // Bumped by every move, so a trigger callback that moves the follower stops the rest of the move.
    private int _moveSerial;
    private Spline? _placedSpline;
    private int _placedVersion;
    private Vector2 _placedOffset;
    private Vector3 _placedRotationOffset;

    /// <summary>The spline point under the follower at its last placement (without the motion offset).</summary>
    public SplineSample result { get; private set; }

    /// <summary>Where on the track, 0..1. Writing it moves the object there and fires the triggers passed going forward.</summary>
    public double percent
    {
        get => _percent;
        set => MoveTo(value, fire: true);
    }

    /// <summary>Jumps to p without firing triggers or the end event.</summary>
    public void SetPercent(double p) => MoveTo(p, fire: false);

    /// <summary>Re-arms every trigger and jumps to p quietly.</summary>
    public void Restart(double p)
    {
        ResetTriggers();
        SetPercent(p);
    }

    public void ResetTriggers()
    {
        for (int i = 0; i < triggers.Count; i++) triggers[i].fired = false;
    }

    public SplineTrigger AddTrigger(double percent, Action action, string name)
    {
        var trigger = new SplineTrigger(percent, action, name);
        triggers.Add(trigger);
        return trigger;
    }

    /// <summary>Places the object now from the spline as it stands, e.g. after the spline or the offsets were swapped.</summary>
    public void RebuildImmediate() => Place();

    protected internal override void OnEnable() => Place();

    protected internal override void Start() => Place();

    protected internal override void Update()
    {
        if (!follow || !Exists(spline)) return;
        float trackLength = spline!.length;
        float step = followSpeed * Time.deltaTime;
        if (trackLength <= 0 || step == 0) return;
        MoveTo(_percent + step / trackLength, fire: true);
    }

    // Whoever steers may write the offsets after this follower's Update; pick that up before the frame is drawn.
    protected internal override void LateUpdate()
    {
        if (!Exists(spline)) return;
        if (spline != _placedSpline || spline!.version != _placedVersion || motionOffset != _placedOffset || rotationOffset != _placedRotationOffset)
            Place();
    }

    private void MoveTo(double target, bool fire)
    {
        double from = _percent;
        int serial = ++_moveSerial;
        bool forward = target > from;

        if (wrapMode == SplineWrapMode.Clamp || (target >= 0 && target < 1))
        {
            _percent = Math.Clamp(target, 0, 1);
            Place();
            if (!fire || !forward) return;
            if (!FireBetween(from, _percent, includeFrom: false, serial)) return;
            if (_percent >= 1 && from < 1) onEndReached?.Invoke();
            return;
        }

        _percent = target - Math.Floor(target);
        Place();
        if (!fire || !forward) return;
        if (!FireBetween(from, 1, includeFrom: false, serial)) return;
        onEndReached?.Invoke();
        if (serial != _moveSerial) return;
        ResetTriggers();
        FireBetween(0, _percent, includeFrom: true, serial);
    }

    /// <summary>Fires unfired triggers in (from, to] in track order; false once a callback has moved the follower.</summary>
    private bool FireBetween(double from, double to, bool includeFrom, int serial)
    {
        while (true)
        {
            SplineTrigger? next = null;
            for (int i = 0; i < triggers.Count; i++)
            {
                var t = triggers[i];
                if (t.fired || t.percent > to || t.percent < from || (!includeFrom && t.percent == from)) continue;
                if (next is null || t.percent < next.percent) next = t;
            }
            if (next is null) return true;
            next.fired = true;
            next.onCross?.Invoke();
            if (serial != _moveSerial) return false;
        }
    }

    private void Place()
    {
        if (!Exists(spline)) return;
        var sample = spline!.Evaluate(_percent);
        result = sample;
        SplinePlacement.Apply(transform, sample, motionOffset, rotationOffset, applyRotation);
        _placedSpline = spline;
        _placedVersion = spline.version;
        _placedOffset = motionOffset;
        _placedRotationOffset = rotationOffset;
    }
}
