using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Tests.Splines;

/// <summary>Tracks the spline tests run on.</summary>
internal static class TrackFixture
{
    /// <summary>An open S-bend with a rise, unevenly spaced points, tightest turn radius well above 2 units.</summary>
    public static Spline Curved() => Make(false,
        new(0, 0, 0), new(0, 0, 12), new(6, 1, 24), new(18, 2, 28), new(30, 1, 24), new(36, 0, 12));

    /// <summary>A straight track from the origin along direction, points unevenly spaced over length units.</summary>
    public static Spline Straight(Vector3 direction, float length) => Make(false,
        Vector3.Zero, direction * (length * 0.05f), direction * (length * 0.6f), direction * length);

    public static Spline Square(float side) => Make(true,
        new(0, 0, 0), new(0, 0, side), new(side, 0, side), new(side, 0, 0));

    private static Spline Make(bool closed, params Vector3[] points)
    {
        var spline = new GameObject("MainSpline").AddComponent<Spline>();
        spline.points.AddRange(points);
        spline.closed = closed;
        spline.RebuildImmediate();
        return spline;
    }
}
