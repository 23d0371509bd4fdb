using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.State;

/// <summary>Puts its object's spline positioner on the level's main track, half a unit above it.</summary>
public sealed class SetupProject : Component
{
    protected internal override void Start()
    {
        var positioner = GetComponent<SplinePositioner>();
        if (positioner is null) return;
        positioner.spline = GameObject.Find("MainSpline")?.GetComponent<Spline>();
        positioner.motionOffset += new Vector2(0, 0.5f);
    }
}
