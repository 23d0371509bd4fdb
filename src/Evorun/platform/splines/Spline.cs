using System.Numerics;

namespace Evorun.Platform.Splines;

/// <summary>
/// A smooth track through control points (centripetal Catmull-Rom, so sharp corners neither loop nor overshoot).
/// The points are in this object's local space; the curve and its distance table are built in world space from
/// the transform as it stands when the table is built. After editing <see cref="points"/> or moving the track,
/// call <see cref="RebuildImmediate"/>. Percent 0..1 is proportional to distance along the curve.
/// </summary>
public sealed class Spline : Component
{
    public List<Vector3> points = new();
    public bool closed;
    /// <summary>Distance-table steps per segment; the table also seeds Project's search, so tight bends want more.</summary>
    public int samplesPerSegment = 32;

    // Each segment as a cubic a + b t + c t² + d t³ in world space.
    private Vector3[] _a = [], _b = [], _c = [], _d = [];
    private int _segments;
    private int _steps = 1;
    // Table point k sits at curve parameter k / _steps (segment index + t).
    private Vector3[] _tablePoints = [];
    // A box round each run of table segments: a projection skips every run that cannot hold a nearer point.
    private const int BoundsRun = 16;
    private Vector3[] _runMin = [], _runMax = [];
    private double[] _tableDistance = [];
    private double _length;
    private Vector3 _singlePoint;
    private bool _built;
    private int _builtCount;
    private bool _builtClosed;

    /// <summary>Goes up by one at every table build, so users can tell their cached placement is stale.</summary>
    public int version { get; private set; }

    public float length { get { EnsureBuilt(); return (float)_length; } }

    public float CalculateLength(double fromPercent = 0, double toPercent = 1)
    {
        EnsureBuilt();
        return (float)(Math.Abs(Math.Clamp(toPercent, 0, 1) - Math.Clamp(fromPercent, 0, 1)) * _length);
    }

    public void RebuildImmediate() => Build();

    // ---- sampling ----

    public SplineSample Evaluate(double percent)
    {
        EnsureBuilt();
        double p = Normalise(percent);
        if (_segments == 0) return PointSample(p);
        double u = ParameterAtDistance(p * _length);
        Curve(u, out var position, out var tangent, out _);
        return Frame(position, tangent, u, p);
    }

    public Vector3 EvaluatePosition(double percent)
    {
        EnsureBuilt();
        if (_segments == 0) return _singlePoint;
        Curve(ParameterAtDistance(Normalise(percent) * _length), out var position, out _, out _);
        return position;
    }

    /// <summary>Percent of the curve point nearest to point: the nearest table chord first, then a few Newton steps on the curve.</summary>
    public double Project(Vector3 point)
    {
        EnsureBuilt();
        if (_segments == 0) return 0;

        int best = 0;
        float bestAlong = 0, bestDistance = float.MaxValue;
        int tableSegments = _tablePoints.Length - 1;
        for (int r = 0; r < _runMin.Length; r++)
        {
            // A run whose box lies clearly farther than the best so far holds no nearer segment (the slack covers rounding).
            if (BoxDistanceSquared(point, _runMin[r], _runMax[r]) > bestDistance * 1.0001f + 1e-6f) continue;
            NearestChord(point, r * BoundsRun, Math.Min(tableSegments, (r + 1) * BoundsRun), ref best, ref bestAlong, ref bestDistance);
        }
        return Refine(point, best, bestAlong);
    }

    /// <summary>
    /// <see cref="Project"/> for a point that goes along the curve, such as a runner's place each frame: only the
    /// stretch within <paramref name="within"/> of the percent it had is read. When the stretch's nearest point is
    /// at one of its ends the point has left the stretch, and the whole curve is read.
    /// </summary>
    public double ProjectNear(Vector3 point, double nearPercent, float within)
    {
        EnsureBuilt();
        if (_segments == 0) return 0;
        // Around a loop the stretch could wrap past the start: rare enough to read it all.
        if (closed || _length <= 0) return Project(point);
        double at = Math.Clamp(nearPercent, 0, 1) * _length;
        int tableSegments = _tablePoints.Length - 1;
        int first = TableStepAt(at - within), end = Math.Min(tableSegments, TableStepAt(at + within) + 1);
        int best = first;
        float bestAlong = 0, bestDistance = float.MaxValue;
        NearestChord(point, first, end, ref best, ref bestAlong, ref bestDistance);
        bool beforeStretch = best == first && bestAlong <= 0f && first > 0;
        bool pastStretch = best == end - 1 && bestAlong >= 1f && end < tableSegments;
        return beforeStretch || pastStretch ? Project(point) : Refine(point, best, bestAlong);
    }

    private void NearestChord(Vector3 point, int from, int to, ref int best, ref float bestAlong, ref float bestDistance)
    {
        for (int k = from; k < to; k++)
        {
            var a = _tablePoints[k];
            var ab = _tablePoints[k + 1] - a;
            float lengthSquared = ab.LengthSquared();
            float along = lengthSquared > 0 ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            float distance = Vector3.DistanceSquared(a + ab * along, point);
            if (distance < bestDistance) { bestDistance = distance; best = k; bestAlong = along; }
        }
    }

    /// <summary>From the nearest chord to the nearest curve point: a few Newton steps on the curve's parameter.</summary>
    private double Refine(Vector3 point, int best, float bestAlong)
    {
        double u = (best + bestAlong) / _steps;
        double low = Math.Max(0, (best - 1.0) / _steps), high = Math.Min(_segments, (best + 2.0) / _steps);
        double bestU = u, bestCurveDistance = double.MaxValue;
        for (int i = 0; i < 6; i++)
        {
            Curve(u, out var p, out var d1, out var d2);
            var diff = p - point;
            double distance = diff.LengthSquared();
            if (distance < bestCurveDistance) { bestCurveDistance = distance; bestU = u; }
            double curvature = Vector3.Dot(d1, d1) + Vector3.Dot(diff, d2);
            if (curvature <= 1e-12) break;
            double step = Vector3.Dot(diff, d1) / curvature;
            if (Math.Abs(step) < 1e-9) break;
            u = Math.Clamp(u - step, low, high);
        }
        return Normalise(_length > 0 ? DistanceAtParameter(bestU) / _length : bestU / _segments);
    }

    /// <summary>Percent reached after moving distance along the curve from fromPercent (negative goes back); wraps when closed, clamps when open.</summary>
    public double Travel(double fromPercent, float distance)
    {
        EnsureBuilt();
        if (_length <= 0) return Normalise(fromPercent);
        return Normalise(fromPercent + distance / _length);
    }

    public double GetPercentAtDistance(float distance)
    {
        EnsureBuilt();
        return _length > 0 ? Normalise(distance / _length) : 0;
    }

    private double Normalise(double percent)
    {
        if (closed) return percent - Math.Floor(percent);
        return Math.Clamp(percent, 0, 1);
    }

    // ---- building ----

    private void EnsureBuilt()
    {
        if (!_built || points.Count != _builtCount || closed != _builtClosed) Build();
    }

    private void Build()
    {
        _built = true;
        _builtCount = points.Count;
        _builtClosed = closed;
        version++;

        var toWorld = transform.localToWorldMatrix;
        int n = points.Count;
        var world = new Vector3[n];
        for (int i = 0; i < n; i++) world[i] = Vector3.Transform(points[i], toWorld);
        _singlePoint = n > 0 ? world[0] : toWorld.Translation;

        _segments = n < 2 ? 0 : closed ? n : n - 1;
        _a = new Vector3[_segments]; _b = new Vector3[_segments]; _c = new Vector3[_segments]; _d = new Vector3[_segments];
        for (int s = 0; s < _segments; s++)
        {
            var p1 = world[s];
            var p2 = world[(s + 1) % n];
            // Open ends get a mirrored neighbour so the curve leaves the end point heading at the next one.
            var p0 = closed ? world[(s - 1 + n) % n] : s > 0 ? world[s - 1] : 2 * p1 - p2;
            var p3 = closed ? world[(s + 2) % n] : s + 2 < n ? world[s + 2] : 2 * p2 - p1;
            SetSegment(s, p0, p1, p2, p3);
        }

        _steps = Math.Max(1, samplesPerSegment);
        int count = _segments * _steps + 1;
        _tablePoints = new Vector3[count];
        _tableDistance = new double[count];
        double total = 0;
        for (int k = 0; k < count; k++)
        {
            Curve((double)k / _steps, out var position, out _, out _);
            if (k > 0) total += ArcLength((double)(k - 1) / _steps, (double)k / _steps);
            _tablePoints[k] = position;
            _tableDistance[k] = total;
        }
        _length = _segments == 0 ? 0 : total;
        BuildRunBounds();
    }

    private void BuildRunBounds()
    {
        int tableSegments = _tablePoints.Length - 1;
        int runs = tableSegments <= 0 ? 0 : (tableSegments + BoundsRun - 1) / BoundsRun;
        _runMin = new Vector3[runs];
        _runMax = new Vector3[runs];
        var pad = new Vector3(1e-3f);
        for (int r = 0; r < runs; r++)
        {
            int first = r * BoundsRun, last = Math.Min(tableSegments, first + BoundsRun);
            Vector3 min = _tablePoints[first], max = min;
            for (int k = first + 1; k <= last; k++)
            {
                min = Vector3.Min(min, _tablePoints[k]);
                max = Vector3.Max(max, _tablePoints[k]);
            }
            _runMin[r] = min - pad;
            _runMax[r] = max + pad;
        }
    }

    private static float BoxDistanceSquared(Vector3 p, Vector3 min, Vector3 max)
    {
        var outside = Vector3.Max(Vector3.Max(min - p, p - max), Vector3.Zero);
        return outside.LengthSquared();
    }

    private void SetSegment(int s, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        // Centripetal knot spacing: square root of the chord length. Repeated points get a unit spacing instead of a zero.
        float t1 = MathF.Sqrt(Vector3.Distance(p1, p2));
        if (t1 < 1e-4f) t1 = 1f;
        float t0 = MathF.Sqrt(Vector3.Distance(p0, p1));
        if (t0 < 1e-4f) t0 = t1;
        float t2 = MathF.Sqrt(Vector3.Distance(p2, p3));
        if (t2 < 1e-4f) t2 = t1;

        var m1 = ((p1 - p0) / t0 - (p2 - p0) / (t0 + t1) + (p2 - p1) / t1) * t1;
        var m2 = ((p2 - p1) / t1 - (p3 - p1) / (t1 + t2) + (p3 - p2) / t2) * t1;
        _a[s] = p1;
        _b[s] = m1;
        _c[s] = -3 * p1 + 3 * p2 - 2 * m1 - m2;
        _d[s] = 2 * p1 - 2 * p2 + m1 + m2;
    }

    // ---- curve and table look-ups ----

    private void Curve(double u, out Vector3 position, out Vector3 first, out Vector3 second)
    {
        int s = (int)Math.Floor(u);
        float t;
        if (s >= _segments) { s = _segments - 1; t = 1f; }
        else if (s < 0) { s = 0; t = 0f; }
        else t = (float)(u - s);
        var a = _a[s]; var b = _b[s]; var c = _c[s]; var d = _d[s];
        position = ((d * t + c) * t + b) * t + a;
        first = (3 * d * t + 2 * c) * t + b;
        second = 6 * d * t + 2 * c;
    }

    /// <summary>The table step holding that distance along the curve (the first or the last one beyond the ends).</summary>
    private int TableStepAt(double distance)
    {
        var table = _tableDistance;
        int low = 0, high = table.Length - 2;
        while (low < high)
        {
            int mid = (low + high + 1) >> 1;
            if (table[mid] <= distance) low = mid; else high = mid - 1;
        }
        return low;
    }

    private double ParameterAtDistance(double distance)
    {
        var table = _tableDistance;
        if (_length <= 0) return 0;
        int low = TableStepAt(distance);
        double span = table[low + 1] - table[low];
        double along = span > 0 ? Math.Clamp((distance - table[low]) / span, 0, 1) : 0;
        double start = (double)low / _steps, end = (double)(low + 1) / _steps;
        double u = start + along / _steps;
        // The curve's speed varies inside a table step; one Newton step on the arc length takes that out.
        Curve(u, out _, out var velocity, out _);
        double speed = velocity.Length();
        if (speed > 1e-6) u = Math.Clamp(u - (table[low] + ArcLength(start, u) - distance) / speed, start, end);
        return u;
    }

    private double DistanceAtParameter(double u)
    {
        int k = Math.Clamp((int)Math.Floor(u * _steps), 0, _tableDistance.Length - 2);
        return _tableDistance[k] + ArcLength((double)k / _steps, u);
    }

    /// <summary>Curve length between two parameters inside one table step (three-point Gauss-Legendre).</summary>
    private double ArcLength(double from, double to)
    {
        const double node = 0.7745966692414834, outer = 5.0 / 9.0, inner = 8.0 / 9.0;
        double half = (to - from) * 0.5, mid = (from + to) * 0.5;
        Curve(mid - half * node, out _, out var a, out _);
        Curve(mid, out _, out var b, out _);
        Curve(mid + half * node, out _, out var c, out _);
        return half * (outer * a.Length() + inner * b.Length() + outer * c.Length());
    }

    private SplineSample Frame(Vector3 position, Vector3 tangent, double u, double percent)
    {
        if (tangent.LengthSquared() < 1e-10f)
        {
            // A stalled spot (repeated points): take the direction the table runs here.
            int k = Math.Clamp((int)(u * _steps), 0, _tablePoints.Length - 2);
            tangent = _tablePoints[k + 1] - _tablePoints[k];
            if (tangent.LengthSquared() < 1e-10f) tangent = transform.forward;
        }
        var forward = Vector3.Normalize(tangent);
        var up = Vector3.UnitY - forward * forward.Y;
        if (up.LengthSquared() < 1e-8f) up = Vector3.Cross(forward, Vector3.UnitX);
        up = Vector3.Normalize(up);
        return new SplineSample
        {
            position = position,
            forward = forward,
            up = up,
            right = Vector3.Cross(up, forward),
            percent = percent,
        };
    }

    private SplineSample PointSample(double percent) => new()
    {
        position = _singlePoint,
        forward = transform.forward,
        up = transform.up,
        right = transform.right,
        percent = percent,
    };
}
