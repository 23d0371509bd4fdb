using Evorun.Platform;

namespace Evorun.Runner;

/// <summary>Per-spline flags kept for the scenes.</summary>
public sealed class MySplineVars : Component
{
    public bool backToMain;
    public bool ignore;
}
