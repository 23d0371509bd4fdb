using Evorun.Platform;

namespace Evorun.Runner;

/// <summary>Per-spline flags kept for the scenes.</summary>
/// <remarks>Kept for content that wants it; no built-in scene places it.</remarks>
public sealed class MySplineVars : Component
{
    public bool backToMain;
    public bool ignore;
}
