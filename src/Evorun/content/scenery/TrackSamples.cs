using System.Numerics;
using Evorun.Platform.Splines;

namespace Evorun.Content.Scenery;

/// <summary>
/// The track's centre line sampled at even distances, once, so every decor piece reads the same frames
/// instead of asking the spline again. Beyond either end the line carries on straight.
/// </summary>
internal sealed class TrackSamples
{
    public readonly float length;
    public readonly float step;
    private readonly SplineSample[] _samples;

    public TrackSamples(Spline spline, float step)
    {
        length = spline.length;
        int count = Math.Max(2, (int)MathF.Ceiling(length / step) + 1);
        this.step = length / (count - 1);
        _samples = new SplineSample[count];
        for (int i = 0; i < count; i++) _samples[i] = spline.Evaluate((double)i / (count - 1));
    }

    /// <summary>The frame at a distance along the track; before the start and past the end the line runs on straight.</summary>
    public SplineSample At(float distance)
    {
        if (distance <= 0) return Extend(_samples[0], distance);
        if (distance >= length) return Extend(_samples[^1], distance - length);
        float f = distance / step;
        int i = Math.Min((int)f, _samples.Length - 2);
        float t = f - i;
        ref readonly var a = ref _samples[i];
        ref readonly var b = ref _samples[i + 1];
        var forward = Vector3.Normalize(Vector3.Lerp(a.forward, b.forward, t));
        var up = Vector3.Normalize(Vector3.Lerp(a.up, b.up, t));
        return new SplineSample
        {
            position = Vector3.Lerp(a.position, b.position, t),
            forward = forward,
            up = up,
            right = Vector3.Normalize(Vector3.Cross(up, forward)),
            percent = length > 0 ? distance / length : 0,
        };
    }

    private static SplineSample Extend(SplineSample end, float beyond)
    {
        var s = end;
        s.position += end.forward * beyond;
        return s;
    }

    /// <summary>Ground-plane distance from a point to the centre line between its ends.</summary>
    public float FlatDistance(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        // Any sample's distance bounds the answer from above; every eighth one gives a close start.
        float best = float.MaxValue;
        for (int i = 0; i < _samples.Length; i += 8) best = MathF.Min(best, Vector2.Distance(p, Flat(_samples[i].position)));
        best = MathF.Min(best, Vector2.Distance(p, Flat(_samples[^1].position)));
        // Samples are at most one step apart, so the k segments after a sample that is best + k steps away cannot be nearer.
        for (int i = 0; i < _samples.Length - 1;)
        {
            var a = Flat(_samples[i].position);
            int skip = (int)((Vector2.Distance(p, a) - best) / step);
            if (skip >= 1) { i += skip; continue; }
            best = MathF.Min(best, SegmentDistance(p, a, Flat(_samples[i + 1].position)));
            i++;
        }
        return best;
    }

    /// <summary>The box in the ground plane (x, z) that holds the centre line.</summary>
    public (Vector2 min, Vector2 max) FlatBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in _samples)
        {
            min = Vector2.Min(min, Flat(s.position));
            max = Vector2.Max(max, Flat(s.position));
        }
        return (min, max);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
