using System.Numerics;

namespace Evorun.Platform.Splines;

/// <summary>
/// Finds, after every frame's movement, the point of a spline nearest to projectTarget (this object when unset).
/// targetObject, and this object too when applyPosition is set, is moved to that point plus offset, so a camera
/// can hold the track's centre line while the runner strays sideways.
/// </summary>
public sealed class SplineProjector : Component
{
    public Spline? spline;
    /// <summary>Whose position is projected; null projects this object.</summary>
    public Transform? projectTarget;
    /// <summary>Moved onto the projected point each frame.</summary>
    public Transform? targetObject;
    /// <summary>Also moves this object onto the projected point; meant for a projector watching another object.</summary>
    public bool applyPosition;
    public bool applyRotation = true;
    /// <summary>Kept from the projected point: x along the track's right, y along its up, z along its forward.</summary>
    public Vector3 offset;

    public SplineSample result { get; private set; }
    public double percent => result.percent;

    private readonly TrackFollow _follow = new();

    protected internal override void Start() => Project();

    protected internal override void LateUpdate() => Project();

    /// <summary>Projects now instead of waiting for the end of the frame.</summary>
    public void Project()
    {
        if (!Exists(spline)) return;
        var source = projectTarget is not null && Exists(projectTarget) ? projectTarget : transform;
        var sample = spline!.Evaluate(_follow.Find(spline, source));
        result = sample;
        if (applyPosition) Move(transform, sample);
        if (targetObject is not null && Exists(targetObject)) Move(targetObject, sample);
    }

    private void Move(Transform moved, in SplineSample sample)
    {
        moved.position = sample.Offset(new Vector2(offset.X, offset.Y)) + sample.forward * offset.Z;
        if (applyRotation) moved.rotation = sample.rotation;
    }
}
