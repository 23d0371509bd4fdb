namespace Evorun.Platform.Splines;

/// <summary>What a follower does at the ends of its spline.</summary>
public enum SplineWrapMode
{
    /// <summary>Stops at either end.</summary>
    Clamp,
    /// <summary>Runs off one end and comes back in at the other.</summary>
    Loop,
}
