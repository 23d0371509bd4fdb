using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>
/// Casts a sphere (radius 0 for a ray) against a world shape: the shape grown by the radius is hit by the
/// ray of the sphere's centre. Shared by queries and by the sweep of fast bodies.
/// </summary>
internal static class ShapeSweep
{
    private const float Parallel = 1e-8f;

    /// <summary>
    /// First hit within maxDistance along the unit direction. A cast that starts overlapping the shape reports
    /// no hit and sets startedInside instead.
    /// </summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 normal, out bool startedInside)
    {
        switch (s.kind)
        {
            case ShapeKind.Sphere:
                return Capsule(origin, direction, s.center, s.center, s.radius + radius, maxDistance, out distance, out normal, out startedInside);
            case ShapeKind.Capsule:
                return Capsule(origin, direction, s.p0, s.p1, s.radius + radius, maxDistance, out distance, out normal, out startedInside);
            default:
                return RoundedBox(s, origin, direction, radius, maxDistance, out distance, out normal, out startedInside);
        }
    }

    /// <summary>Ray against an axis-aligned box, for broad rejection before the exact cast.</summary>
    public static bool HitsAabb(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction, float maxDistance)
    {
        float tmin = 0, tmax = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = Component(origin, i), d = Component(direction, i), lo = Component(min, i), hi = Component(max, i);
            if (MathF.Abs(d) < Parallel)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) tmin = t1;
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        return true;
    }

    /// <summary>Ray against a capsule of radius r around segment a-b (a sphere when a == b).</summary>
    private static bool Capsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxDistance,
        out float distance, out Vector3 normal, out bool startedInside)
    {
        distance = 0;
        normal = default;
        startedInside = Vector3.DistanceSquared(o, ShapeOverlap.ClosestOnSegment(a, b, o)) < r * r;
        if (startedInside) return false;

        float best = float.PositiveInfinity;
        var axis = b - a;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var m = o - a;
            var mPerp = m - u * Vector3.Dot(m, u);
            var dPerp = d - u * Vector3.Dot(d, u);
            float qa = dPerp.LengthSquared();
            if (qa > Parallel)
            {
                float qb = Vector3.Dot(mPerp, dPerp);
                float qc = mPerp.LengthSquared() - r * r;
                float disc = qb * qb - qa * qc;
                if (disc >= 0)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    float along = Vector3.Dot(m + d * t, u);
                    if (t >= 0 && along >= 0 && along <= len)
                    {
                        best = t;
                        normal = Vector3.Normalize(mPerp + dPerp * t);
                    }
                }
            }
        }
        if (RaySphere(o, d, a, r, out float ta) && ta < best) { best = ta; normal = (o + d * ta - a) / r; }
        if (len > 1e-6f && RaySphere(o, d, b, r, out float tb) && tb < best) { best = tb; normal = (o + d * tb - b) / r; }
        if (best > maxDistance) return false;
        distance = best;
        return true;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        if (cc > 0 && b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>
    /// Ray against a box grown by r with rounded edges: enter the grown slab box first; if the entry lies beyond
    /// the real box on two or three axes it is in an edge or corner region, where the edge capsules decide.
    /// </summary>
    private static bool RoundedBox(in WorldShape box, Vector3 origin, Vector3 direction, float r, float maxDistance,
        out float distance, out Vector3 normal, out bool startedInside)
    {
        distance = 0;
        normal = default;
        var o = box.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.axisX), Vector3.Dot(direction, box.axisY), Vector3.Dot(direction, box.axisZ));
        var e = box.halfExtents;
        float sd = ShapeOverlap.BoxSignedDistance(o, e);
        startedInside = r > 0 ? sd < r : sd < 0;
        if (startedInside) return false;

        float tmin = 0, tmax = maxDistance;
        int enterAxis = -1;
        float enterSide = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), ei = Component(e, i) + r;
            if (MathF.Abs(di) < Parallel)
            {
                if (oi < -ei || oi > ei) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-ei - oi) * inv, t2 = (ei - oi) * inv;
            float side = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); side = 1f; }
            if (t1 > tmin) { tmin = t1; enterAxis = i; enterSide = side; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }

        var p = o + d * tmin;
        int beyond = 0;
        for (int i = 0; i < 3; i++) if (MathF.Abs(Component(p, i)) > Component(e, i)) beyond++;
        if (beyond <= 1 && enterAxis >= 0)
        {
            distance = tmin;
            normal = box.Axis(enterAxis) * enterSide;
            return true;
        }
        if (r <= 0) return false;

        // Edge or corner region: the capsules along the box edges through the nearest corner.
        var corner = new Vector3(p.X < 0 ? -e.X : e.X, p.Y < 0 ? -e.Y : e.Y, p.Z < 0 ? -e.Z : e.Z);
        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        for (int k = 0; k < 3; k++)
        {
            // In an edge region only the edge along the axis still inside the box counts.
            if (beyond == 2 && MathF.Abs(Component(p, k)) > Component(e, k)) continue;
            var from = WithComponent(corner, k, -Component(e, k));
            var to = WithComponent(corner, k, Component(e, k));
            if (Capsule(o, d, from, to, r, maxDistance, out float t, out var n, out _) && t < best)
            {
                best = t;
                bestNormal = n;
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        normal = box.ToWorldDirection(bestNormal);
        return true;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
