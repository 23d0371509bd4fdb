/*
 * Covers the geometry of Spline: reading a position or frame at a percent, projecting a point back
 * to a percent, travelling by distance, and rebuilding the table those answers come from. The rule
 * behind most of it is that percent means share of the track's length, not share of its points.
 * Project searches the whole track, while ProjectNear prefers the stretch around a known percent
 * and falls back to the whole when the point has left it. Expected values come from simple tracks,
 * from round trips or from a brute-force search.
 */
using System.Numerics;
using Evorun.Platform;

namespace Evorun.Tests.Splines;

public class SplineTests
{
    [Fact]
    public void EqualPercentStepsCoverEqualDistancesOnACurve()
    {
        using var engine = new Engine();
        var spline = TrackFixture.Curved();
        const int steps = 80;
        // The track's points are unevenly spaced, so a percent that counted points would make
        // these steps unequal.
        float expected = spline.length / steps;
        var previous = spline.EvaluatePosition(0);
        for (int i = 1; i <= steps; i++)
        {
            var next = spline.EvaluatePosition((double)i / steps);
            // Chords of arcs this short differ from the arc by far less than this 0.5 %.
            Assert.InRange(Vector3.Distance(previous, next), expected * 0.995f, expected * 1.005f);
            previous = next;
        }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.05)]
    [InlineData(0.3)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void PercentIsDistanceOnUnevenlySpacedStraightTrack(double percent)
    {
        using var engine = new Engine();
        // The points lie at 0, 0.05, 0.6 and 1 of the length. At percent 0.5 the answer must be 25
        // units; halfway by point count would fall between the second and third points, near 16.
        var spline = TrackFixture.Straight(Vector3.UnitX, 50);
        Assert.Equal(50f, spline.length, 0.01f);
        var p = spline.EvaluatePosition(percent);
        Assert.Equal(percent * 50, p.X, 0.001);
        Assert.Equal(0f, p.Z, 0.001f);
    }

    [Fact]
    public void EndsHitTheEndPoints()
    {
        using var engine = new Engine();
        var open = TrackFixture.Curved();
        AssertNear(open.points[0], open.Evaluate(0).position);
        AssertNear(open.points[^1], open.Evaluate(1).position);

        var loop = TrackFixture.Square(10);
        // On a closed track 1 is the first point again, and percents above 1 wrap, so 1.25 reads
        // the same place as 0.25.
        AssertNear(loop.points[0], loop.Evaluate(1).position);
        AssertNear(loop.Evaluate(0.25).position, loop.Evaluate(1.25).position);
    }

    [Fact]
    public void SampleFrameFacesAlongTheTrackWithUpNearWorldUp()
    {
        using var engine = new Engine();
        var spline = TrackFixture.Straight(Vector3.UnitX, 20);
        var s = spline.Evaluate(0.5);
        AssertNear(Vector3.UnitX, s.forward);
        AssertNear(Vector3.UnitY, s.up);
        // Facing +X with +Y up, right is -Z.
        AssertNear(-Vector3.UnitZ, s.right);
    }

    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.013, 0f)]
    [InlineData(0.25, 0f)]
    [InlineData(0.5, 0f)]
    [InlineData(0.77, 0f)]
    [InlineData(0.999, 0f)]
    [InlineData(1.0, 0f)]
    [InlineData(0.25, 1.5f)]
    [InlineData(0.6, -1.5f)]
    public void ProjectFindsThePercentAPointCameFrom(double percent, float sideways)
    {
        using var engine = new Engine();
        var spline = TrackFixture.Curved();
        var s = spline.Evaluate(percent);
        // A round trip: a point up to 1.5 units beside the track must project to the percent it
        // was built from. That holds only while the offset is smaller than the bend radius;
        // further out another place could be nearer.
        Assert.Equal(percent, spline.Project(s.position + s.right * sideways), 1e-4);
    }

    [Fact]
    public void ProjectFindsTheNearestPoint_AlsoWhereTheTrackDoublesBackNearItself()
    {
        using var engine = new Engine();
        // Hairpins: each leg passes close to the one before, so a projection that skipped the wrong stretch
        // would land on the neighbouring leg.
        var spline = new GameObject("Hairpins").AddComponent<Evorun.Platform.Splines.Spline>();
        // Six legs of 40 units, 3 apart, run back and forth in X. RebuildImmediate is not called,
        // as added points are picked up at the next read.
        for (int leg = 0; leg < 6; leg++)
        {
            float z = leg * 3f;
            spline.points.Add(new Vector3(leg % 2 == 0 ? 0f : 40f, 0, z));
            spline.points.Add(new Vector3(leg % 2 == 0 ? 40f : 0f, 0, z));
        }
        // A fixed seed gives the same 200 points on each run, so a failure can be repeated.
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            // The box spans X -5 to 45, Y -2 to 2 and Z -2 to 18, so points also fall outside the
            // outer legs and beyond the turns.
            var p = new Vector3(random.NextSingle() * 50f - 5f, random.NextSingle() * 4f - 2f, random.NextSingle() * 20f - 2f);
            float found = Vector3.Distance(spline.EvaluatePosition(spline.Project(p)), p);
            float nearest = float.MaxValue;
            // The reference is the best of 4001 evenly spaced places. The projection may beat it,
            // but may be at most 0.02 units worse.
            for (int k = 0; k <= 4000; k++) nearest = MathF.Min(nearest, Vector3.Distance(spline.EvaluatePosition(k / 4000.0), p));
            Assert.True(found <= nearest + 0.02f, $"{p}: projected {found}, nearest {nearest}");
        }
    }

    [Theory]
    // Near the last place: the answer the whole track gives.
    [InlineData(0.25, 1.5f, 0.26)]
    [InlineData(0.6, -1.5f, 0.58)]
    [InlineData(0.0, 0f, 0.01)]
    [InlineData(1.0, 0f, 0.99)]
    // Left the stretch, before or beyond it (a respawn, a new run): the whole track is read.
    [InlineData(0.1, 0.5f, 0.9)]
    [InlineData(0.9, -0.5f, 0.1)]
    public void ProjectNear_FindsWhatProjectFinds_WhereverThePointWent(double percent, float sideways, double lastPercent)
    {
        using var engine = new Engine();
        var spline = TrackFixture.Curved();
        var s = spline.Evaluate(percent);
        var point = s.position + s.right * sideways;
        // Compared with Project and not with percent, because both methods must settle on the same
        // answer to within 1e-9. The last two rows put the known percent 0.8 of the track away,
        // more than 50 units, so they exercise the fallback.
        Assert.Equal(spline.Project(point), spline.ProjectNear(point, lastPercent, 4f), 1e-9);
    }

    [Fact]
    public void ProjectNear_KeepsToItsStretch_WhereAnotherLegOfTheTrackPassesCloser()
    {
        using var engine = new Engine();
        // Two legs 3 units apart: a runner drifting 2 units off its own leg is still on it.
        var spline = new GameObject("Hairpin").AddComponent<Evorun.Platform.Splines.Spline>();
        spline.points.AddRange([new Vector3(0, 0, 0), new Vector3(40, 0, 0), new Vector3(40, 0, 3), new Vector3(0, 0, 3)]);
        spline.RebuildImmediate();
        double onFirstLeg = spline.Project(new Vector3(20, 0, 0));
        var drifted = new Vector3(20, 0, 2);
        // The drifted point is 2 units from its own leg and 1 from the other, so a full search
        // picks the other. From the middle of the leg the turn is about 20 units away along the
        // track, so the stretch searched does not reach it. Z 1.5 is the line midway between the
        // legs.
        double kept = spline.ProjectNear(drifted, onFirstLeg, 6f);
        Assert.True(spline.EvaluatePosition(kept).Z < 1.5f, $"kept to the first leg: {spline.EvaluatePosition(kept)}");
        Assert.True(spline.EvaluatePosition(spline.Project(drifted)).Z > 1.5f, "the whole track's nearest is the other leg");
    }

    [Fact]
    public void TableFollowsPointsOnlyWhenRebuilt()
    {
        using var engine = new Engine();
        var spline = TrackFixture.Straight(Vector3.UnitZ, 10);
        // Moving the object leaves the table stale until RebuildImmediate, so code that moves a
        // track must call it. Adding a point, further down, needs no such call: the length reads
        // 20 straight away.
        spline.transform.position = new Vector3(5, 0, 0);
        Assert.Equal(0f, spline.EvaluatePosition(0).X);
        spline.RebuildImmediate();
        Assert.Equal(5f, spline.EvaluatePosition(0).X);
        spline.points.Add(new Vector3(0, 0, 20));
        Assert.Equal(20f, spline.length, 0.01f);
    }

    /// <summary>
    /// An open track stops at its ends, so 0.95 + 0.2 gives 1 and 0.05 - 0.2 gives 0. A closed one
    /// wraps, and the same moves give 0.15 and 0.85.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5, 0.1, 0.6)]
    [InlineData(false, 0.5, -0.1, 0.4)]
    [InlineData(false, 0.95, 0.2, 1.0)]
    [InlineData(false, 0.05, -0.2, 0.0)]
    [InlineData(true, 0.95, 0.2, 0.15)]
    [InlineData(true, 0.05, -0.2, 0.85)]
    public void TravelMovesByDistanceAndStopsOrWrapsAtTheEnds(bool closed, double from, double lengths, double expected)
    {
        using var engine = new Engine();
        var spline = closed ? TrackFixture.Square(25) : TrackFixture.Straight(Vector3.UnitZ, 100);
        // Scaled by the spline's own length, so the expected percents hold for both tracks,
        // whatever the curve does at the square's corners.
        float distance = (float)(lengths * spline.length);
        Assert.Equal(expected, spline.Travel(from, distance), 1e-4);
        // Also feeds distances outside the track: 0.05 * 100 - 20 is -15, which must give 0 when
        // open.
        Assert.Equal(expected, spline.GetPercentAtDistance((float)(from * spline.length) + distance), 1e-4);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
