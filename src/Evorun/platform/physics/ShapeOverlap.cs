/*
 * Finds whether two world shapes overlap and how to part them. Test picks a routine by the two
 * kinds: spheres and capsules reduce to two balls around their closest core points, and a capsule
 * whose core stays outside a box reduces to one ball against that box. The remaining cases measure
 * the overlap along a set of candidate axes and keep the shallowest as normal and depth. No state
 * is kept between calls, and the segment and box-distance helpers also serve the casts in
 * ShapeSweep.
 */
using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>Exact overlap tests between world shapes, with the normal and depth the solver pushes along.</summary>
internal static class ShapeOverlap
{
    private const float Epsilon = 1e-6f;

    /// <summary>True when the shapes overlap; the contact normal points from b towards a.</summary>
    public static bool Test(in WorldShape a, in WorldShape b, out ShapeContact contact)
    {
        bool hit;
        switch (a.kind)
        {
            case ShapeKind.Sphere:
                switch (b.kind)
                {
                    case ShapeKind.Sphere: return Spheres(a.center, a.radius, b.center, b.radius, out contact);
                    // A capsule is a ball slid along its core segment, so only the ball at the
                    // core point nearest the sphere's centre can decide the result.
                    case ShapeKind.Capsule: return Spheres(a.center, a.radius, ClosestOnSegment(b.p0, b.p1, a.center), b.radius, out contact);
                    default: return SphereBox(a.center, a.radius, b, out contact);
                }
            case ShapeKind.Capsule:
                switch (b.kind)
                {
                    case ShapeKind.Sphere:
                        return Spheres(ClosestOnSegment(a.p0, a.p1, b.center), a.radius, b.center, b.radius, out contact);
                    case ShapeKind.Capsule:
                        ClosestOnSegments(a.p0, a.p1, b.p0, b.p1, out var pa, out var pb);
                        return Spheres(pa, a.radius, pb, b.radius, out contact);
                    default:
                        return CapsuleBox(a, b, out contact);
                }
            default:
                switch (b.kind)
                {
                    case ShapeKind.Sphere: hit = SphereBox(b.center, b.radius, a, out contact); break;
                    case ShapeKind.Capsule: hit = CapsuleBox(b, a, out contact); break;
                    default: return Boxes(a, b, out contact);
                }
                // The sphere or capsule was passed as the first shape here, so the normal points
                // from a to b and must be reversed.
                contact.Flip();
                return hit;
        }
    }

    /// <summary>
    /// Works from the distance between centres; touching exactly is no overlap. With both radii 1
    /// and centres 1.5 apart, depth is 0.5 and the point lies 0.75 from cb, halfway through the
    /// shared band.
    /// </summary>
    private static bool Spheres(Vector3 ca, float ra, Vector3 cb, float rb, out ShapeContact contact)
    {
        contact = default;
        var d = ca - cb;
        float reach = ra + rb;
        float dist2 = d.LengthSquared();
        if (dist2 >= reach * reach) return false;
        float dist = MathF.Sqrt(dist2);
        // Nearly coincident centres give no usable direction, and dividing by that distance could
        // produce NaN, so up is used instead.
        contact.normal = dist > Epsilon ? d / dist : Vector3.UnitY;
        contact.depth = reach - dist;
        contact.point = cb + contact.normal * (rb - contact.depth * 0.5f);
        return true;
    }

    /// <summary>
    /// Clamping the centre to the box in local space gives the nearest box point. If clamping
    /// changes nothing, the centre is inside or on the surface, and a nearest face has to be chosen
    /// instead.
    /// </summary>
    private static bool SphereBox(Vector3 c, float r, in WorldShape box, out ShapeContact contact)
    {
        contact = default;
        var local = box.ToLocal(c);
        var e = box.halfExtents;
        var clamped = Vector3.Clamp(local, -e, e);
        if (clamped != local)
        {
            var surface = box.ToWorld(clamped);
            var d = c - surface;
            float dist2 = d.LengthSquared();
            if (dist2 >= r * r) return false;
            float dist = MathF.Sqrt(dist2);
            // When the world-space gap is too short to normalize, the direction comes from the
            // local difference, which is nonzero in this branch.
            contact.normal = dist > Epsilon ? d / dist : box.ToWorldDirection(Vector3.Normalize(local - clamped));
            contact.depth = r - dist;
            contact.point = surface;
            return true;
        }
        // Centre inside the box: leave through the nearest face.
        var gap = e - Vector3.Abs(local);
        // Equal gaps prefer X, then Y. With half extents of 1, local centre (0.8, 0, 0) and radius
        // 0.5, the X gap is 0.2, so depth is 0.7: the centre must reach the face and then clear it
        // by the radius.
        int axis = gap.X <= gap.Y && gap.X <= gap.Z ? 0 : gap.Y <= gap.Z ? 1 : 2;
        float g = axis == 0 ? gap.X : axis == 1 ? gap.Y : gap.Z;
        float side = (axis == 0 ? local.X : axis == 1 ? local.Y : local.Z) < 0 ? -1f : 1f;
        contact.normal = box.Axis(axis) * side;
        contact.depth = r + g;
        contact.point = c + contact.normal * g;
        return true;
    }

    /// <summary>
    /// While the capsule's core stays outside the box, the ball around its deepest point says it all. Once the
    /// core enters, that ball could be pushed along the capsule and stay inside, so the way out is the
    /// shallowest of the box axes and the axes across the capsule.
    /// </summary>
    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box, out ShapeContact contact)
    {
        var deepest = DeepestSegmentPoint(capsule.p0, capsule.p1, box);
        if (BoxSignedDistance(box.ToLocal(deepest), box.halfExtents) > 0) return SphereBox(deepest, capsule.radius, box, out contact);

        contact = default;
        var half = (capsule.p1 - capsule.p0) * 0.5f;
        var t = capsule.center - box.center;
        float best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        // No axis can report separation here, because a core point is already in the box or on its
        // surface; the loops only look for the shallowest way out.
        for (int i = 0; i < 3; i++) CapsuleAxis(capsule, half, box, box.Axis(i), t, ref best, ref bestAxis);
        // A core of almost no length has no direction to cross with, so the box axes alone decide.
        if (half.LengthSquared() > Epsilon * Epsilon)
        {
            for (int i = 0; i < 3; i++)
            {
                var l = Vector3.Cross(half, box.Axis(i));
                float len2 = l.LengthSquared();
                if (len2 > 1e-8f) CapsuleAxis(capsule, half, box, l / MathF.Sqrt(len2), t, ref best, ref bestAxis);
            }
        }
        contact.normal = bestAxis;
        contact.depth = best;
        // Moves the deepest core point out along the chosen axis, then clamps it so that the
        // contact lies on the box.
        contact.point = ClosestOnBox(box, deepest + bestAxis * best);
        return true;
    }

    /// <summary>
    /// Keeps l if it gives a smaller overlap than the best so far, turned to point from box to
    /// capsule. For half extents of 1 and an upright capsule of half length 1, radius 0.5, centred
    /// at x = 0.8, X gives 1 + 0 + 0.5 - 0.8 = 0.7 and Y gives 2.5, so X wins.
    /// </summary>
    private static void CapsuleAxis(in WorldShape capsule, Vector3 half, in WorldShape box, Vector3 l, Vector3 t, ref float best, ref Vector3 bestAxis)
    {
        float dist = Vector3.Dot(t, l);
        float overlap = Reach(box, l) + MathF.Abs(Vector3.Dot(half, l)) + capsule.radius - MathF.Abs(dist);
        if (overlap >= best) return;
        best = overlap;
        bestAxis = dist < 0 ? -l : l;
    }

    /// <summary>
    /// Separating-axis test over three face axes of each box and up to nine edge cross products.
    /// One axis without overlap proves the boxes apart, so contact is still default on a false
    /// return.
    /// </summary>
    private static bool Boxes(in WorldShape a, in WorldShape b, out ShapeContact contact)
    {
        contact = default;
        var t = a.center - b.center;
        float best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            if (!FaceAxis(a, b, a.Axis(i), t, ref best, ref bestAxis)) return false;
            if (!FaceAxis(a, b, b.Axis(i), t, ref best, ref bestAxis)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len2 = l.LengthSquared();
                if (len2 < 1e-6f) continue; // parallel edges: the face axes already cover them
                l /= MathF.Sqrt(len2);
                float overlap = Overlap(a, b, l, t);
                if (overlap <= 0) return false;
                // Edge axes only win clearly, so resting boxes keep face normals.
                if (overlap * 1.05f + 1e-3f < best)
                {
                    best = overlap;
                    bestAxis = Vector3.Dot(t, l) < 0 ? -l : l;
                }
            }
        }
        contact.normal = bestAxis;
        contact.depth = best;
        // One point stands for the whole contact: the midpoint between each box's closest point to
        // the other's centre.
        contact.point = (ClosestOnBox(b, a.center) + ClosestOnBox(a, b.center)) * 0.5f;
        return true;
    }

    /// <summary>
    /// Returns false when l separates the boxes, touching included. Equal overlaps keep the earlier
    /// axis, so the call order in Boxes settles ties.
    /// </summary>
    private static bool FaceAxis(in WorldShape a, in WorldShape b, Vector3 l, Vector3 t, ref float best, ref Vector3 bestAxis)
    {
        float overlap = Overlap(a, b, l, t);
        if (overlap <= 0) return false;
        if (overlap < best)
        {
            best = overlap;
            bestAxis = Vector3.Dot(t, l) < 0 ? -l : l;
        }
        return true;
    }

    /// <summary>
    /// The result is a true distance only if l has unit length, which is why cross products are
    /// normalized before they get here.
    /// </summary>
    private static float Overlap(in WorldShape a, in WorldShape b, Vector3 l, Vector3 t) =>
        Reach(a, l) + Reach(b, l) - MathF.Abs(Vector3.Dot(t, l));

    /// <summary>
    /// Half the width of the box's shadow on l. A cube with half extents of 1 reaches 1 along its
    /// own axis, but about 1.41 along a face diagonal.
    /// </summary>
    private static float Reach(in WorldShape box, Vector3 l) =>
        box.halfExtents.X * MathF.Abs(Vector3.Dot(box.axisX, l)) +
        box.halfExtents.Y * MathF.Abs(Vector3.Dot(box.axisY, l)) +
        box.halfExtents.Z * MathF.Abs(Vector3.Dot(box.axisZ, l));

    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p) =>
        box.ToWorld(Vector3.Clamp(box.ToLocal(p), -box.halfExtents, box.halfExtents));

    /// <summary>Distance from a box-local point to the box surface, negative inside.</summary>
    public static float BoxSignedDistance(Vector3 local, Vector3 halfExtents)
    {
        // Each part of q is positive beyond that pair of faces and negative between them. With
        // half extents of 1, (2, 0, 0) gives 1 and (0.8, 0, 0) gives -0.2, the distance to the
        // nearest face.
        var q = Vector3.Abs(local) - halfExtents;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>
    /// Point of a segment deepest into (or nearest to) a box. The signed distance to a convex shape is convex
    /// along a line, so a golden-section search finds it.
    /// </summary>
    public static Vector3 DeepestSegmentPoint(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        var l0 = box.ToLocal(p0);
        var dl = box.ToLocal(p1) - l0;
        // A segment of almost no length has one distance throughout, so the search is skipped.
        if (dl.LengthSquared() < Epsilon * Epsilon) return p0;
        const float Golden = 0.618034f;
        float lo = 0, hi = 1;
        float m1 = hi - Golden * (hi - lo), m2 = lo + Golden * (hi - lo);
        float f1 = BoxSignedDistance(l0 + dl * m1, box.halfExtents), f2 = BoxSignedDistance(l0 + dl * m2, box.halfExtents);
        // Each pass drops the end that cannot hold the only minimum and reuses one of the two
        // samples, so it needs just one new distance. After 32 passes the interval is about 2e-7
        // of the segment.
        for (int i = 0; i < 32; i++)
        {
            if (f1 < f2)
            {
                hi = m2; m2 = m1; f2 = f1;
                m1 = hi - Golden * (hi - lo);
                f1 = BoxSignedDistance(l0 + dl * m1, box.halfExtents);
            }
            else
            {
                lo = m1; m1 = m2; f1 = f2;
                m2 = lo + Golden * (hi - lo);
                f2 = BoxSignedDistance(l0 + dl * m2, box.halfExtents);
            }
        }
        // The fraction found in box space applies equally to the world-space endpoints.
        return Vector3.Lerp(p0, p1, (lo + hi) * 0.5f);
    }

    /// <summary>
    /// Projects p onto the line and clamps the fraction to the ends: for a segment from 0 to 4 on X
    /// and p at x = 6, 24 / 16 = 1.5 becomes 1. Coincident ends return a, which ShapeSweep relies
    /// on when it casts against a sphere.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < Epsilon * Epsilon) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>Closest points between segments p0-p1 and q0-q1.</summary>
    public static void ClosestOnSegments(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 onP, out Vector3 onQ)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // These checks compare squared lengths, so a segment shorter than about 0.001 counts as a
        // point, which also keeps the divisions by a and e away from zero.
        if (a < Epsilon && e < Epsilon) { s = 0; t = 0; }
        else if (a < Epsilon) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < Epsilon) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // For nearly parallel segments denom approaches zero and many pairs are equally
                // close, so s starts at p0 and t follows from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on q, so s must be solved again for that end; keeping
                // the old s could return a pair that is not the closest.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        onP = p0 + d1 * s;
        onQ = q0 + d2 * t;
    }
}
