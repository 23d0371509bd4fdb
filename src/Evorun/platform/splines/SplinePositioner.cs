using System.Numerics;

namespace Evorun.Platform.Splines;

/// <summary>Holds its object at one percent of a spline, with the same offsets as a follower; it never moves by itself.</summary>
public sealed class SplinePositioner : Component
{
    public Spline? spline;
    /// <summary>x along the track's right, y along its up.</summary>
    public Vector2 motionOffset;
    /// <summary>Euler degrees applied on top of the track-facing rotation.</summary>
    public Vector3 rotationOffset;
    public bool applyRotation = true;

    private double _position;
    private Spline? _placedSpline;
    private int _placedVersion;
    private double _placedPosition;
    private Vector2 _placedOffset;
    private Vector3 _placedRotationOffset;

    /// <summary>The spline point under the object at its last placement (without the motion offset).</summary>
    public SplineSample result { get; private set; }

    /// <summary>Percent along the spline; past the ends it clamps on an open spline and wraps on a closed one.</summary>
    public double position
    {
        get => _position;
        set => SetPercent(value);
    }

    public void SetPercent(double p)
    {
        _position = p;
        Place();
    }

    protected internal override void OnEnable() => Place();

    protected internal override void Start() => Place();

    // Fields written directly (spline, offsets) take effect here, once per change.
    protected internal override void LateUpdate()
    {
        if (!Exists(spline)) return;
        if (spline != _placedSpline || spline!.version != _placedVersion || _position != _placedPosition
            || motionOffset != _placedOffset || rotationOffset != _placedRotationOffset)
            Place();
    }

    private void Place()
    {
        if (!Exists(spline)) return;
        var sample = spline!.Evaluate(_position);
        result = sample;
        SplinePlacement.Apply(transform, sample, motionOffset, rotationOffset, applyRotation);
        _placedSpline = spline;
        _placedVersion = spline.version;
        _placedPosition = _position;
        _placedOffset = motionOffset;
        _placedRotationOffset = rotationOffset;
    }
}
