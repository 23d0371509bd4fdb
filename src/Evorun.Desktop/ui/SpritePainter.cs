/*
 * Turns one sprite description and a pixel box into drawing calls, choosing the geometry by the
 * sprite's shape. Paint tints the two colours, works out the box's centre and half size and hands
 * over to a case or a shape method. The outline methods append points to the shared VectorPainter
 * in box-relative units, and Body or a direct Fill then paints them, so an outline must be
 * complete before its fill and filled before the next one begins. A radial fraction below 1 clips
 * the body or shortens the ring's arc; glyphs, pictures, bolts and locks are drawn without it.
 */
using System.Numerics;
using Evorun.Platform.UI;
using Raylib_cs;
using GameColor = Evorun.Platform.Color;

namespace Evorun.Desktop.UI;

/// <summary>
/// Paints the game's described sprites as vector shapes in a pixel box: the fill colour is the body
/// (shaded top to bottom), the accent the detail (highlight, inner flame, keyhole, tick, glyph border).
/// Rect and RoundedRect run a vertical gradient from fill to accent. Everything is multiplied by the
/// image's colour, so an image colour tints or fades its sprite.
/// </summary>
public sealed class SpritePainter
{
    private readonly VectorPainter _v;
    private readonly TextPainter _text;
    private readonly UiBatch _batch;
    private readonly char[] _initial = new char[1];
    /// <summary>
    /// One string per upper-case initial, kept so that a badge painted every frame does not
    /// allocate a new string each time.
    /// </summary>
    private readonly Dictionary<char, string> _initials = new();

    /// <summary>A monster picture by model name; the 3D renderer fills this in. Pictures are render textures, drawn with a negative source height.</summary>
    public Func<string, Texture2D?>? PictureProvider;

    public SpritePainter(UiBatch batch, VectorPainter vectors, TextPainter text)
    {
        _batch = batch;
        _v = vectors;
        _text = text;
    }

    /// <summary>Paints the sprite in the box. radial is the fraction of a clockwise radial fill (1 = whole).</summary>
    public void Paint(Sprite sprite, float x, float y, float w, float h, GameColor tint, float cornerRadius, float radial = 1f)
    {
        if (w <= 0 || h <= 0) return;
        var fill = UiColor.From(sprite.fill, tint);
        var accent = UiColor.From(sprite.accent, tint);
        var c = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2, h / 2);
        // The margin lets a fraction that rounding left just under 1 count as full. Accent details
        // are drawn only when whole, because they do not go through the radial clip and would show
        // outside the filled wedge.
        bool whole = radial >= 0.999f;

        switch (sprite.shape)
        {
            case SpriteShape.Rect:
            case SpriteShape.RoundedRect:
            {
                // A caller's radius wins when positive; otherwise a rounded rectangle takes 22% of
                // its shorter side, so 100 by 50 gets corners of 11.
                float r = sprite.shape == SpriteShape.Rect ? 0 : cornerRadius > 0 ? cornerRadius : MathF.Min(w, h) * 0.22f;
                if (whole) { _v.RoundedRect(x, y, w, h, r, fill, accent); break; }
                _v.AddRoundedRect(x, y, w, h, r);
                Body(c, radial, fill, accent, y, y + h);
                break;
            }
            case SpriteShape.Circle:
                Circle(c, half, fill, radial);
                break;
            case SpriteShape.Ring:
            {
                float r = MathF.Min(half.X, half.Y);
                // Based on the shorter half side, so the ring stays circular in an oblong box,
                // where Circle would stretch. The fraction becomes the arc's sweep: 0.25 draws 90
                // degrees.
                _v.Ring(c, r * 0.78f, r, 0, 360f * Math.Clamp(radial, 0f, 1f), fill);
                break;
            }
            case SpriteShape.Glyph:
            {
                float size = h * 0.82f;
                float width = _text.MeasureWidth(sprite.detail, false, true, size);
                // Shrinks in proportion when the text is wider than 92% of the box: in a 100 by
                // 100 box the size starts at 82, and a measured width of 184 halves it to 41.
                if (width > w * 0.92f && width > 0) size *= w * 0.92f / width;
                _text.Draw(sprite.detail, false, true, size, x, y, w, h, TextAlign.Center, fill, accent);
                break;
            }
            case SpriteShape.Picture:
                Picture(sprite, x, y, w, h, fill, accent, tint);
                break;
            case SpriteShape.Diamond:
                Diamond(c, half, fill, accent, radial, whole);
                break;
            case SpriteShape.Star:
                StarOutline(c, half, 1f, 0.47f);
                Body(c, radial, UiColor.Lighten(fill, 0.22f), UiColor.Darken(fill, 0.82f), c.Y - half.Y, c.Y + half.Y);
                if (whole)
                {
                    // StarOutline lowers its points by 0.08 of the half height whatever the star's
                    // scale. Moving the centre up by the same amount cancels that, so the small
                    // star is centred on c.
                    StarOutline(c + new Vector2(0, -half.Y * 0.08f), half, 0.46f, 0.22f);
                    _v.Fill(c, UiColor.WithAlpha(accent, 0.35f));
                }
                break;
            case SpriteShape.Heart:
                HeartOutline(c, half);
                Body(At(c, half, 0, 0.1f), radial, UiColor.Lighten(fill, 0.18f), UiColor.Darken(fill, 0.8f), c.Y - half.Y, c.Y + half.Y);
                if (whole) Highlight(At(c, half, -0.45f, -0.38f), half * 0.2f, accent, 0.45f);
                break;
            case SpriteShape.Flame:
                FlameOutline(c, half, 1f, 0f);
                Body(At(c, half, 0, 0.35f), radial, UiColor.Lighten(fill, 0.3f), fill, c.Y - half.Y, c.Y + half.Y);
                if (whole)
                {
                    FlameOutline(c, half, 0.52f, 0.9f);
                    // 0.63 is where the outer flame's base centre lands after the inner scaling:
                    // 0.9 + (0.38 - 0.9) * 0.52.
                    _v.Fill(At(c, half, 0, 0.63f), UiColor.WithAlpha(accent, 0.9f));
                }
                break;
            case SpriteShape.Drop:
                DropOutline(c, half);
                Body(At(c, half, 0, 0.3f), radial, UiColor.Lighten(fill, 0.25f), UiColor.Darken(fill, 0.8f), c.Y - half.Y, c.Y + half.Y);
                if (whole) Highlight(At(c, half, -0.28f, 0.15f), half * new Vector2(0.13f, 0.22f), accent, 0.55f);
                break;
            case SpriteShape.Leaf:
                LeafOutline(c, half);
                Body(c, radial, UiColor.Lighten(fill, 0.25f), UiColor.Darken(fill, 0.8f), c.Y - half.Y, c.Y + half.Y);
                // The vein runs along the leaf's axis from the stem end and stops at -0.7, short
                // of the tip at -0.95.
                if (whole) _v.Stroke(Rotated(c, half, 0, 0.95f), Rotated(c, half, 0, -0.7f), MathF.Max(1.5f, half.X * 0.07f), UiColor.WithAlpha(accent, 0.6f));
                break;
            case SpriteShape.Bolt:
                Bolt(c, half, fill, accent);
                break;
            case SpriteShape.Lock:
                Lock(c, half, fill, accent);
                break;
            case SpriteShape.Check:
                Circle(c, half, fill, radial);
                if (whole)
                {
                    float width = MathF.Min(half.X, half.Y) * 0.22f;
                    // Both strokes end on the same point, so their ends join into the tick's
                    // corner.
                    _v.Stroke(At(c, half, -0.42f, 0.02f), At(c, half, -0.12f, 0.34f), width, accent);
                    _v.Stroke(At(c, half, -0.12f, 0.34f), At(c, half, 0.45f, -0.32f), width, accent);
                }
                break;
        }
    }

    /// <summary>
    /// Clips and fills the outline added just before. The centre is both the pivot of the radial
    /// clip and the point given to the fill, so shapes with a low, heavy body pass one moved
    /// downwards. y0 and y1 are the pixel heights between which the gradient runs.
    /// </summary>
    private void Body(Vector2 centre, float radial, Color top, Color bottom, float y0, float y1)
    {
        _v.ClipRadial(centre, radial);
        _v.Fill(centre, top, bottom, y0, y1);
    }

    /// <summary>A disc; a see-through one reads as light, so it fades out towards its rim.</summary>
    private void Circle(Vector2 c, Vector2 half, Color fill, float radial)
    {
        if (radial < 0.999f)
        {
            _v.AddEllipse(c, half.X, half.Y);
            // Both colours are the same here, so the gradient range 0 to 1 has no effect.
            Body(c, radial, fill, fill, 0, 1);
            return;
        }
        // The alpha already includes the tint, so an opaque disc faded below 128 takes this path
        // too. The smaller radius leaves room for the soft edge: with a half size of 40 the edge
        // lies at 27 and the ramp is 26 wide, so a ramp centred on the edge ends at 27 + 13 = 40,
        // the full radius.
        if (fill.A < 128) _v.Ellipse(c, half.X * 0.675f, half.Y * 0.675f, fill, fill, MathF.Min(half.X, half.Y) * 0.65f);
        else _v.Ellipse(c, half.X, half.Y, fill, fill);
    }

    private void Highlight(Vector2 at, Vector2 radius, Color accent, float alpha)
    {
        var c = UiColor.WithAlpha(accent, alpha);
        _v.Ellipse(at, radius.X, radius.Y, c, c, MathF.Max(1.5f, radius.X * 0.5f));
    }

    /// <summary>
    /// Maps box units to pixels: -1 to 1 spans the box on each axis, with y growing downwards. In
    /// an oblong box the shape stretches with it.
    /// </summary>
    private static Vector2 At(Vector2 c, Vector2 half, float ux, float uy) => new(c.X + ux * half.X, c.Y + uy * half.Y);

    /// <summary>A point of the unit leaf, leaning to the right.</summary>
    private static Vector2 Rotated(Vector2 c, Vector2 half, float ux, float uy)
    {
        // Cosine and sine of 30 degrees: straight up (0, -1) becomes (0.5, -0.87). The turn
        // happens before the scaling to pixels, so the visible lean also depends on the box's
        // proportions.
        const float cos = 0.8660254f, sin = 0.5f;
        return At(c, half, ux * cos - uy * sin, ux * sin + uy * cos);
    }

    private void StarOutline(Vector2 c, Vector2 half, float outer, float inner)
    {
        // Ten points 36 degrees apart, outer and inner in turn, starting with the top tip. The
        // 0.08 shift balances the star in its box: at outer radius 1 the top tip is at -0.92 and
        // the two lowest at about 0.89.
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            var d = VectorPainter.ClockDir(i * 36f);
            _v.Add(At(c, half, d.X * r, d.Y * r + 0.08f));
        }
    }

    private void HeartOutline(Vector2 c, Vector2 half)
    {
        const int n = 32;
        for (int i = 0; i < n; i++)
        {
            float t = MathF.Tau * i / n;
            float s = MathF.Sin(t);
            float hx = 16 * s * s * s;
            // The curve's y points up, hence the minus sign. Subtracting 2.5 centres the heart and
            // the divisors fit it just inside the box: the bottom tip has hy = 17 and lands at
            // 14.5 / 14.6 = 0.99, while the notch has hy = -5 and lands at about -0.51.
            float hy = -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t));
            _v.Add(At(c, half, hx / 16.5f, (hy - 2.5f) / 14.6f));
        }
    }

    private void FlameOutline(Vector2 c, Vector2 half, float scale, float drop)
    {
        // A round base and a tip leaning a little to the right, each side one curve.
        var baseCentre = new Vector2(0, 0.38f);
        float r = 0.6f;
        // Scaled towards a point on the axis near the base, so the inner flame sits low inside the outer one.
        Vector2 U(float ux, float uy) => At(c, half, ux * scale, drop + (uy - drop) * scale);
        var tip = new Vector2(0.12f, -1f);
        AddQuadratic(U(tip.X, tip.Y), U(0.75f, -0.35f), U(baseCentre.X + r, baseCentre.Y), 10);
        // Leaves out steps 0 and 12, the base's right and left ends, because the curves before and
        // after it add those points.
        for (int i = 1; i < 12; i++)
        {
            var d = VectorPainter.ClockDir(90f + 180f * i / 12f);
            var p = baseCentre + d * r;
            _v.Add(U(p.X, p.Y));
        }
        AddQuadratic(U(baseCentre.X - r, baseCentre.Y), U(-0.7f, -0.2f), U(-0.15f, -0.55f), 6);
        // Skips its first point, which ended the previous curve, and its last, which is the tip
        // the outline began with.
        AddQuadratic(U(-0.15f, -0.55f), U(-0.05f, -0.75f), U(tip.X, tip.Y), 5, skipFirst: true, skipLast: true);
    }

    /// <summary>
    /// Adds the curve from a to b, pulled towards control, as steps + 1 points. Skipping an end
    /// drops that point without moving the others, since t still counts in whole steps.
    /// </summary>
    private void AddQuadratic(Vector2 a, Vector2 control, Vector2 b, int steps, bool skipFirst = false, bool skipLast = false)
    {
        int last = skipLast ? steps - 1 : steps;
        for (int i = skipFirst ? 1 : 0; i <= last; i++)
        {
            float t = (float)i / steps;
            float u = 1 - t;
            _v.Add(u * u * a + 2 * u * t * control + t * t * b);
        }
    }

    private void DropOutline(Vector2 c, Vector2 half)
    {
        // Tip at the top; the sides are tangents to the round bottom.
        const float r = 0.66f, cy = 0.32f;
        float d = 1f + cy;
        // The angle at which a line from the tip touches the circle. The centre is d = 1.32 below
        // the tip and r / d = 0.5, whose arcsine is 30 degrees, so beta is 60 and the arc runs
        // from 60 to 300. Changing r or cy moves the tangent points along, but r must stay below
        // d.
        float beta = 90f - MathF.Asin(r / d) * (180f / MathF.PI);
        _v.Add(At(c, half, 0, -1f));
        int n = 28;
        for (int i = 0; i <= n; i++)
        {
            // Clock angles from the centre of the round part: from the right tangent, round the bottom, to the left one.
            float a = beta + (360f - 2 * beta) * i / n;
            var dir = VectorPainter.ClockDir(a);
            _v.Add(At(c, half, dir.X * r, cy + dir.Y * r));
        }
    }

    private void LeafOutline(Vector2 c, Vector2 half)
    {
        const int n = 16;
        // The first loop goes up the right side from stem to tip, bulging to 0.5 halfway. The
        // second comes down the left side and leaves out both ends, which are already in the
        // outline.
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n;
            _v.Add(Rotated(c, half, 0.5f * MathF.Sin(MathF.PI * t), 0.95f - 1.9f * t));
        }
        for (int i = 1; i < n; i++)
        {
            float t = (float)i / n;
            _v.Add(Rotated(c, half, -0.5f * MathF.Sin(MathF.PI * t), -0.95f + 1.9f * t));
        }
    }

    private void Diamond(Vector2 c, Vector2 half, Color fill, Color accent, float radial, bool whole)
    {
        // A cut gem: a flat top edge, the widest points at -0.22 and a single point at the bottom.
        var tl = At(c, half, -0.55f, -0.7f); var tr = At(c, half, 0.55f, -0.7f);
        var r = At(c, half, 1f, -0.22f); var bottom = At(c, half, 0, 1f); var l = At(c, half, -1f, -0.22f);
        _v.Add(tl); _v.Add(tr); _v.Add(r); _v.Add(bottom); _v.Add(l);
        Body(At(c, half, 0, -0.1f), radial, UiColor.Lighten(fill, 0.3f), UiColor.Darken(fill, 0.7f), c.Y - half.Y, c.Y + half.Y);
        if (!whole) return;
        var il = At(c, half, -0.32f, -0.22f); var ir = At(c, half, 0.32f, -0.22f);
        _v.Add(tl); _v.Add(tr); _v.Add(ir); _v.Add(il);
        // The average of the four corners lies inside this convex facet, so it serves as the
        // fill's centre.
        _v.Fill((tl + tr + ir + il) / 4, UiColor.WithAlpha(accent, 0.5f));
        float line = MathF.Max(1f, half.X * 0.05f);
        var facet = UiColor.WithAlpha(accent, 0.28f);
        _v.Stroke(l, r, line, facet);
        _v.Stroke(il, bottom, line, facet);
        _v.Stroke(ir, bottom, line, facet);
    }

    private void Bolt(Vector2 c, Vector2 half, Color fill, Color accent)
    {
        var top = UiColor.Lighten(fill, 0.3f);
        var bottom = UiColor.Darken(fill, 0.85f);
        // Both halves use the gradient range of the whole bolt, so the colours match along the
        // edge they share from (0.1, -0.18) to (-0.04, 0.14).
        float y0 = c.Y - half.Y, y1 = c.Y + half.Y;
        // Two convex halves of the zigzag, meeting along the middle step.
        var a0 = At(c, half, 0.3f, -1f); var a1 = At(c, half, -0.6f, 0.14f); var a2 = At(c, half, -0.04f, 0.14f); var a3 = At(c, half, 0.1f, -0.18f);
        _v.Add(a0); _v.Add(a3); _v.Add(a2); _v.Add(a1);
        _v.Fill((a0 + a1 + a2 + a3) / 4, top, bottom, y0, y1);
        var b0 = At(c, half, 0.1f, -0.18f); var b1 = At(c, half, 0.62f, -0.18f); var b2 = At(c, half, -0.32f, 1f); var b3 = At(c, half, -0.04f, 0.14f);
        _v.Add(b0); _v.Add(b1); _v.Add(b2); _v.Add(b3);
        _v.Fill((b0 + b1 + b2 + b3) / 4, top, bottom, y0, y1);
        _v.Stroke(At(c, half, 0.18f, -0.8f), At(c, half, -0.3f, -0.08f), MathF.Max(1.5f, half.X * 0.09f), UiColor.WithAlpha(accent, 0.45f));
    }

    private void Lock(Vector2 c, Vector2 half, Color fill, Color accent)
    {
        // Everything is measured in the shorter half side, so the padlock keeps its proportions in
        // an oblong box.
        float s = MathF.Min(half.X, half.Y);
        var shackle = UiColor.Darken(fill, 0.72f);
        var hub = new Vector2(c.X, c.Y - s * 0.28f);
        _v.Ring(hub, s * 0.34f, s * 0.54f, -90f, 90f, shackle);
        // Each leg is as wide as the ring's band (0.54 - 0.34) and starts half a pixel above the
        // ring's ends to hide the seam. It reaches 0.02 s below the centre, past the body's top
        // edge at -0.22 s, so the body has to be drawn afterwards to cover its end.
        _v.RoundedRect(hub.X - s * 0.54f, hub.Y - 0.5f, s * 0.2f, s * 0.3f, 0, shackle, shackle);
        _v.RoundedRect(hub.X + s * 0.34f, hub.Y - 0.5f, s * 0.2f, s * 0.3f, 0, shackle, shackle);
        float bx = c.X - s * 0.78f, by = c.Y - s * 0.22f;
        _v.RoundedRect(bx, by, s * 1.56f, s * 1.0f, s * 0.2f, UiColor.Lighten(fill, 0.2f), UiColor.Darken(fill, 0.8f));
        var hole = new Vector2(c.X, by + s * 0.42f);
        _v.Ellipse(hole, s * 0.14f, s * 0.14f, accent, accent);
        _v.RoundedRect(hole.X - s * 0.055f, hole.Y, s * 0.11f, s * 0.34f, s * 0.05f, accent, accent);
    }

    private void Picture(Sprite sprite, float x, float y, float w, float h, Color fill, Color accent, GameColor tint)
    {
        // With no provider, no picture or a texture id of 0 the badge below is drawn instead.
        if (PictureProvider?.Invoke(sprite.detail) is Texture2D tex && tex.Id != 0)
        {
            // The smaller ratio fits the whole picture without distortion: 200 by 100 in a 100 by
            // 100 box becomes 100 by 50, with 25 pixels free above and below.
            float scale = MathF.Min(w / tex.Width, h / tex.Height);
            float dw = tex.Width * scale, dh = tex.Height * scale;
            _batch.SetTexture(tex.Id);
            // The v coordinates run from 1 to 0 to turn the render texture upright. Only the tint
            // colours it; the sprite's fill and accent are for the badge.
            _batch.Image(x + (w - dw) / 2, y + (h - dh) / 2, dw, dh, new Vector2(0, 1), new Vector2(1, 0), UiColor.From(GameColor.white, tint));
            return;
        }
        // No picture yet: a badge with the model's initial.
        float side = MathF.Min(w, h);
        float bx = x + (w - side) / 2, by = y + (h - side) / 2;
        _v.RoundedRect(bx, by, side, side, side * 0.26f, UiColor.Lighten(fill, 0.2f), UiColor.Darken(fill, 0.75f));
        _v.RoundedRect(bx + side * 0.1f, by + side * 0.07f, side * 0.8f, side * 0.3f, side * 0.15f, UiColor.WithAlpha(accent, 0.22f), UiColor.WithAlpha(accent, 0f));
        // An empty name keeps a blank badge; InitialOf reads the first character and needs one.
        if (sprite.detail.Length == 0) return;
        _text.Draw(InitialOf(sprite.detail), false, true, side * 0.58f, bx, by, side, side, TextAlign.Center, accent, new Color(20, 16, 50, 220));
    }

    private string InitialOf(string name)
    {
        char ch = char.ToUpperInvariant(name[0]);
        if (_initials.TryGetValue(ch, out var s)) return s;
        _initial[0] = ch;
        s = new string(_initial);
        _initials[ch] = s;
        return s;
    }
}
