using System.Numerics;
using Raylib_cs;

namespace Evorun.Desktop.UI;

/// <summary>
/// Filled shapes in window pixels. Boxes, ellipses, full rings and strokes go to the batch as
/// distance-field quads; any other outline (stars, hearts, pies of a radial fill) is built into one
/// reused buffer and fanned from a centre, each edge getting a thin band fading to transparent (a
/// feather) that smooths it without multisampling. Drawing allocates nothing.
/// </summary>
public sealed class VectorPainter
{
    /// <summary>Edge softening in pixels: about one pixel hides the stair steps.</summary>
    public const float Feather = 1.1f;

    private Vector2[] _points = new Vector2[512];
    private Vector2[] _normals = new Vector2[512];
    private float[] _angles = new float[512];
    private Vector2[] _clip = new Vector2[512];
    private int _count;
    private readonly UiBatch _batch;

    public VectorPainter(UiBatch batch) => _batch = batch;

    /// <summary>Adds a point to the outline being built: clockwise on screen around a centre it can be fanned from.</summary>
    public void Add(Vector2 p)
    {
        if (_count == _points.Length) Grow();
        _points[_count++] = p;
    }

    private void Grow()
    {
        Array.Resize(ref _points, _points.Length * 2);
        Array.Resize(ref _normals, _points.Length);
        Array.Resize(ref _angles, _points.Length);
        Array.Resize(ref _clip, _points.Length);
    }

    // ---- outlines ----

    /// <summary>A rounded rectangle; the radius is clamped to half the short side.</summary>
    public void AddRoundedRect(float x, float y, float w, float h, float radius)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
        if (radius < 0.5f)
        {
            Add(new(x, y)); Add(new(x + w, y)); Add(new(x + w, y + h)); Add(new(x, y + h));
            return;
        }
        int seg = Math.Clamp((int)(radius / 4f), 2, 10);
        AddArc(new(x + w - radius, y + radius), radius, radius, -90, 0, seg);
        AddArc(new(x + w - radius, y + h - radius), radius, radius, 0, 90, seg);
        AddArc(new(x + radius, y + h - radius), radius, radius, 90, 180, seg);
        AddArc(new(x + radius, y + radius), radius, radius, 180, 270, seg);
    }

    /// <summary>Points on an ellipse arc, angles in degrees clockwise on screen from +x (0 right, 90 down).</summary>
    public void AddArc(Vector2 c, float rx, float ry, float fromDeg, float toDeg, int segments)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / segments) * (MathF.PI / 180f);
            Add(new(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry));
        }
    }

    public void AddEllipse(Vector2 c, float rx, float ry)
    {
        int seg = SegmentsFor(MathF.Max(rx, ry));
        // Starts at the top so a radial fill begins at twelve o'clock.
        for (int i = 0; i < seg; i++)
        {
            float a = (-90f + 360f * i / seg) * (MathF.PI / 180f);
            Add(new(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry));
        }
    }

    public static int SegmentsFor(float radius) => Math.Clamp((int)(radius * 0.4f), 12, 64);

    // ---- fills ----

    /// <summary>Fills the current outline fanned from centre, coloured top to bottom between y0 and y1.</summary>
    public void Fill(Vector2 centre, Color top, Color bottom, float y0, float y1, float feather = Feather)
    {
        if (_count < 3 || (top.A == 0 && bottom.A == 0)) { _count = 0; return; }
        ComputeNormals(_points, _count);
        float span = MathF.Max(1e-3f, y1 - y0);
        int n = _count;
        var cc = Mix(top, bottom, (centre.Y - y0) / span);
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            var a = _points[i]; var b = _points[j];
            var ca = Mix(top, bottom, (a.Y - y0) / span);
            var cb = Mix(top, bottom, (b.Y - y0) / span);
            _batch.Triangle(centre, cc, a, ca, b, cb);
            if (feather <= 0) continue;
            var ta = ca; ta.A = 0; var tb = cb; tb.A = 0;
            _batch.Quad(a, ca, a + _normals[i] * feather, ta, b + _normals[j] * feather, tb, b, cb);
        }
        _count = 0;
    }

    public void Fill(Vector2 centre, Color color, float feather = Feather) => Fill(centre, color, color, 0, 1, feather);

    /// <summary>Keeps only the clockwise sector from twelve o'clock covering fraction of a full turn (a radial fill), with centre as the fan's point.</summary>
    public void ClipRadial(Vector2 centre, float fraction)
    {
        if (fraction >= 0.999f || _count < 3) return;
        if (fraction <= 0.001f) { _count = 0; return; }
        int n = _count;
        int first = 0;
        for (int i = 0; i < n; i++)
        {
            _angles[i] = ClockAngle(_points[i] - centre);
            if (_angles[i] < _angles[first]) first = i;
        }
        float end = fraction * MathF.Tau;
        int m = 0;
        _clip[m++] = centre;
        _clip[m++] = CutAt(centre, _points[(first - 1 + n) % n], _points[first], 0f);
        for (int k = 0; k < n; k++)
        {
            int i = (first + k) % n;
            if (_angles[i] >= end)
            {
                _clip[m++] = CutAt(centre, _points[(i - 1 + n) % n], _points[i], end);
                break;
            }
            _clip[m++] = _points[i];
            if (k == n - 1) _clip[m++] = CutAt(centre, _points[i], _points[first], end);
        }
        Array.Copy(_clip, _points, m);
        _count = m;
    }

    /// <summary>A ring band between two radii over an arc (degrees clockwise from twelve o'clock), feathered on both rims.</summary>
    public void Ring(Vector2 c, float inner, float outer, float fromDeg, float toDeg, Color color, float feather = Feather)
    {
        if (color.A == 0 || outer <= inner) return;
        if (MathF.Abs(toDeg - fromDeg) >= 359.9f) { _batch.Ring(c, inner, outer, color); return; }
        int seg = Math.Max(2, (int)(SegmentsFor(outer) * MathF.Abs(toDeg - fromDeg) / 360f));
        var clear = color; clear.A = 0;
        float fi = MathF.Max(0, inner - feather);
        for (int i = 0; i < seg; i++)
        {
            var d0 = ClockDir(fromDeg + (toDeg - fromDeg) * i / seg);
            var d1 = ClockDir(fromDeg + (toDeg - fromDeg) * (i + 1) / seg);
            _batch.Quad(c + d0 * inner, color, c + d0 * outer, color, c + d1 * outer, color, c + d1 * inner, color);
            _batch.Quad(c + d0 * outer, color, c + d0 * (outer + feather), clear, c + d1 * (outer + feather), clear, c + d1 * outer, color);
            _batch.Quad(c + d0 * inner, color, c + d0 * fi, clear, c + d1 * fi, clear, c + d1 * inner, color);
        }
    }

    /// <summary>The outline of a rounded rectangle, a band of the given thickness centred on its edge.</summary>
    public void RoundedOutline(float x, float y, float w, float h, float radius, float thickness, Color color)
    {
        radius = Math.Clamp(radius, thickness / 2, MathF.Min(w, h) / 2);
        float inner = radius - thickness / 2, outer = radius + thickness / 2;
        float l = x + radius, r = x + w - radius, t = y + radius, b = y + h - radius;
        Ring(new(r, t), inner, outer, 0, 90, color);
        Ring(new(r, b), inner, outer, 90, 180, color);
        Ring(new(l, b), inner, outer, 180, 270, color);
        Ring(new(l, t), inner, outer, 270, 360, color);
        _batch.Quad(new(l, y - thickness / 2), color, new(r, y - thickness / 2), color, new(r, y + thickness / 2), color, new(l, y + thickness / 2), color);
        _batch.Quad(new(l, y + h - thickness / 2), color, new(r, y + h - thickness / 2), color, new(r, y + h + thickness / 2), color, new(l, y + h + thickness / 2), color);
        _batch.Quad(new(x - thickness / 2, t), color, new(x + thickness / 2, t), color, new(x + thickness / 2, b), color, new(x - thickness / 2, b), color);
        _batch.Quad(new(x + w - thickness / 2, t), color, new(x + w + thickness / 2, t), color, new(x + w + thickness / 2, b), color, new(x + w - thickness / 2, b), color);
    }

    /// <summary>A thick stroke with round ends from a to b.</summary>
    public void Stroke(Vector2 a, Vector2 b, float width, Color color) => _batch.Segment(a, b, width, color);

    public void RoundedRect(float x, float y, float w, float h, float radius, Color top, Color bottom) =>
        _batch.Box(x, y, w, h, radius, top, bottom);

    public void Ellipse(Vector2 c, float rx, float ry, Color top, Color bottom, float soft = 1f) =>
        _batch.Ellipse(c, rx, ry, top, bottom, soft);

    /// <summary>A soft shadow under a rounded rectangle: its edge fades over the blur width.</summary>
    public void Shadow(float x, float y, float w, float h, float radius, float blur, Color color) =>
        _batch.Box(x, y, w, h, radius, color, color, blur);

    // ---- helpers ----

    /// <summary>Clockwise angle from twelve o'clock, 0..2π.</summary>
    private static float ClockAngle(Vector2 d)
    {
        float a = MathF.Atan2(d.X, -d.Y);
        return a < 0 ? a + MathF.Tau : a;
    }

    public static Vector2 ClockDir(float deg)
    {
        float a = deg * (MathF.PI / 180f);
        return new(MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>Where the ray from centre at the clock angle crosses segment p-q.</summary>
    private static Vector2 CutAt(Vector2 centre, Vector2 p, Vector2 q, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var e = q - p;
        float denom = Cross(dir, e);
        if (MathF.Abs(denom) < 1e-6f) return p;
        float s = Cross(p - centre, dir) / denom;
        return p + e * Math.Clamp(s, 0f, 1f);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private void ComputeNormals(Vector2[] pts, int n)
    {
        float area = 0;
        for (int i = 0; i < n; i++) area += Cross(pts[i], pts[(i + 1) % n]);
        float side = area >= 0 ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i - 1 + n) % n]; var cur = pts[i]; var next = pts[(i + 1) % n];
            var n1 = EdgeNormal(prev, cur, side); var n2 = EdgeNormal(cur, next, side);
            var sum = n1 + n2;
            float len = sum.Length();
            if (len < 1e-4f) { _normals[i] = n2; continue; }
            var nm = sum / len;
            float cos = Vector2.Dot(nm, n2);
            _normals[i] = nm / MathF.Max(cos, 0.35f);
        }
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float side)
    {
        var e = b - a;
        float len = e.Length();
        if (len < 1e-5f) return Vector2.Zero;
        // With y down, a clockwise-on-screen outline has positive area; its outside is to the left of travel.
        return new Vector2(-e.Y, e.X) / len * -side;
    }

    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }
}
