/*
 * Turns widget state into rounded rectangles, sprites and text by calling the painters it was
 * given. The colour of a disabled-looking widget is dimmed first, and everything after works from
 * that dimmed colour. DrawImage stacks its layers back to front (shadow, button lip, face, gloss),
 * so the order of its calls is what hides one layer behind the next. It also sets a clip on the
 * shared batch for partial fills and clears it before returning. DrawScrollbar and DrawSlider both
 * reduce to Bar, differing in the fraction and position they pass.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.UI;
using RayColor = Raylib_cs.Color;
using Image = Evorun.Platform.UI.Image;

namespace Evorun.Desktop.UI;

/// <summary>Paints one widget's parts (image, gradient, text, scrollbar, slider) into the UI batch, in window pixels.</summary>
public sealed class WidgetPainter(UiBatch batch, VectorPainter vectors, TextPainter text, SpritePainter sprites)
{
    private static readonly RayColor OutlineInk = new(22, 16, 52, 235);

    private readonly UiBatch _batch = batch;
    private readonly VectorPainter _vectors = vectors;
    private readonly TextPainter _text = text;
    private readonly SpritePainter _sprites = sprites;

    /// <summary>A gradient on its own fills its rect from its first colour at the top to its second at the bottom.</summary>
    public void DrawGradient(Gradient g, float x, float y, float w, float h, bool dim)
    {
        var top = UiColor.From(dim ? UiColor.Dimmed(g.color1) : g.color1);
        var bottom = UiColor.From(dim ? UiColor.Dimmed(g.color2) : g.color2);
        // One transparent end still draws, since the other end fades into it.
        if (top.A == 0 && bottom.A == 0) return;
        _vectors.RoundedRect(x, y, w, h, 0, top, bottom);
    }

    /// <summary>An image; a gradient on the same object shades a plain panel from its first colour at the top to its second.</summary>
    public void DrawImage(Image img, float x, float y, float w, float h, float k, bool dim, bool buttonFace, Gradient? gradient)
    {
        var tint = dim ? UiColor.Dimmed(img.color) : img.color;
        if (tint.a <= 0.002f || w <= 0 || h <= 0) return;
        float radius = img.cornerRadius * k;
        var sprite = img.sprite;
        // A missing sprite counts as a panel too, so a plain coloured button gets its lip and
        // gloss.
        bool panel = sprite is null || sprite.shape is SpriteShape.Rect or SpriteShape.RoundedRect;
        // A rounded sprite without a radius of its own gets one from its shorter side: 100 by 40
        // gives 8.8.
        if (sprite is { shape: SpriteShape.RoundedRect } && radius <= 0) radius = MathF.Min(w, h) * 0.22f;

        if (img.shadow)
            _vectors.Shadow(x, y + 5f * k, w, h, radius, 16f * k, new RayColor((byte)8, (byte)6, (byte)30, (byte)(tint.a * 80)));

        var baseColor = sprite is null ? UiColor.From(tint) : UiColor.From(sprite.fill, tint);
        if (buttonFace && panel)
        {
            float lip = 5f * k;
            // This is the face's own shape moved down by the lip; the face painted later covers
            // all but the strip below it.
            _vectors.RoundedRect(x, y + lip, w, h, radius, UiColor.Darken(baseColor, 0.62f), UiColor.Darken(baseColor, 0.55f));
        }

        float fill = Math.Clamp(img.fillAmount, 0f, 1f);
        bool scissor = img.fillMethod is ImageFill.Horizontal or ImageFill.Vertical && fill < 0.999f;
        // Leaving here, before the clip is set, means no clip stays behind on the batch.
        if (img.fillMethod != ImageFill.Simple && fill <= 0.001f) return;
        if (scissor)
        {
            // The clip cuts along the fill direction only and leaves a full extra height or width
            // on the other sides. A vertical fill of 0.25 on a height of 100 starts 75 down, so it
            // rises from the bottom.
            if (img.fillMethod == ImageFill.Horizontal) BeginClip(x, y - h, w * fill, h * 3);
            else BeginClip(x - w, y + h * (1 - fill), w * 3, h * fill + h);
        }
        float radial = img.fillMethod == ImageFill.Radial ? fill : 1f;

        if (sprite is null)
        {
            var top = buttonFace ? UiColor.Lighten(baseColor, 0.14f) : baseColor;
            var bottom = baseColor;
            if (gradient is not null)
            {
                // The gradient replaces the lightened button face as well; dimming reaches it
                // through the tint.
                top = UiColor.From(gradient.color1, tint);
                bottom = UiColor.From(gradient.color2, tint);
            }
            if (radial >= 0.999f) _vectors.RoundedRect(x, y, w, h, radius, top, bottom);
            else
            {
                _vectors.AddRoundedRect(x, y, w, h, radius);
                _vectors.ClipRadial(new Vector2(x + w / 2, y + h / 2), radial);
                // The colours span the whole box, not the remaining sector, so they stay put as
                // the sweep changes.
                _vectors.Fill(new Vector2(x + w / 2, y + h / 2), top, bottom, y, y + h);
            }
        }
        else
        {
            float bx = x, by = y, bw = w, bh = h;
            if (img.preserveAspect && !panel && sprite.shape != SpriteShape.Glyph)
            {
                // Centres a square in the box: 100 by 60 gives a side of 60, moved 20 to the
                // right.
                float side = MathF.Min(w, h);
                bx = x + (w - side) / 2; by = y + (h - side) / 2; bw = bh = side;
            }
            _sprites.Paint(sprite, bx, by, bw, bh, tint, radius, radial);
        }

        // A partial radial fill gets no gloss, which would otherwise cover the part left empty.
        if (buttonFace && panel && radial >= 0.999f)
        {
            // A soft gloss on the upper half of a button face.
            float inset = MathF.Min(w, h) * 0.08f;
            var gloss = new RayColor((byte)255, (byte)255, (byte)255, (byte)(tint.a * 46));
            _vectors.RoundedRect(x + inset, y + inset * 0.6f, w - 2 * inset, h * 0.42f, MathF.Max(0, radius - inset), gloss, UiColor.WithAlpha(gloss, 0f));
        }
        if (scissor) _batch.ClearClip();
    }

    private void BeginClip(float x, float y, float w, float h)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        // Edges round outward so no partly covered pixel is lost: x 10.4 with width 5.2 clips from
        // 10 to 16.
        _batch.SetClip(x0, y0, (int)MathF.Ceiling(x + w) - x0, (int)MathF.Ceiling(y + h) - y0);
    }

    public void DrawText(Text text, float x, float y, float w, float h, float k, bool dim)
    {
        var color = dim ? UiColor.Dimmed(text.color) : text.color;
        _text.Draw(text.text, text is RichText, text.bold, text.fontSize * k, x, y, w, h, text.alignment,
            UiColor.From(color), text.outline ? UiColor.WithAlpha(OutlineInk, 1f) : null);
    }

    public void DrawScrollbar(Scrollbar bar, float x, float y, float w, float h, bool dim)
    {
        var track = UiColor.From(dim ? UiColor.Dimmed(bar.trackColor) : bar.trackColor);
        var handleColor = bar.HandleDrawColor;
        var handle = UiColor.From(dim ? UiColor.Dimmed(handleColor) : handleColor);
        // A hidden handle passes a fraction of 0, which makes Bar stop after the track.
        Bar(x, y, w, h, track, handle, bar.HandleVisible ? bar.size : 0f, Math.Clamp(bar.value, 0f, 1f), stretchFromStart: false);
    }

    public void DrawSlider(Slider slider, float x, float y, float w, float h, bool dim)
    {
        var back = UiColor.From(dim ? UiColor.Dimmed(slider.backColor) : slider.backColor);
        var fill = UiColor.From(dim ? UiColor.Dimmed(slider.fillColor) : slider.fillColor);
        Bar(x, y, w, h, back, fill, Math.Clamp(slider.normalizedValue, 0f, 1f), 0f, stretchFromStart: true);
    }

    /// <summary>A pill track with a glossy pill inside covering a fraction of it, horizontal or (taller than wide) vertical from the bottom.</summary>
    private void Bar(float x, float y, float w, float h, RayColor back, RayColor front, float fraction, float position, bool stretchFromStart)
    {
        if (w <= 0 || h <= 0) return;
        bool horizontal = w >= h;
        float thickness = horizontal ? h : w;
        _vectors.RoundedRect(x, y, w, h, thickness / 2, back, back);
        if (fraction <= 0.001f || front.A == 0) return;
        float pad = MathF.Max(1.5f, thickness * 0.14f);
        float ix = x + pad, iy = y + pad, iw = w - 2 * pad, ih = h - 2 * pad;
        if (iw <= 0 || ih <= 0) return;
        float inner = horizontal ? ih : iw;
        float length = horizontal ? iw : ih;
        // A bar filled from its start grows out of a dot; a scrollbar handle keeps its exact share.
        float handle = stretchFromStart ? inner + (length - inner) * fraction : length * fraction;
        // Position shares out only the room the handle leaves, so 1 puts it flush with the far
        // end.
        float start = (length - handle) * position;
        float hx, hy, hw, hh;
        if (horizontal) { hx = ix + start; hy = iy; hw = handle; hh = ih; }
        else { hx = ix; hy = iy + ih - start - handle; hw = iw; hh = handle; }
        _vectors.RoundedRect(hx, hy, hw, hh, inner / 2, UiColor.Lighten(front, 0.22f), UiColor.Darken(front, 0.86f));
        var gloss = new RayColor((byte)255, (byte)255, (byte)255, (byte)(front.A * 0.3f));
        // The highlight stops a quarter of the thickness short of each rounded end; a very short
        // handle gets zero width instead of a negative one.
        if (horizontal) _vectors.RoundedRect(hx + inner * 0.25f, hy + ih * 0.12f, MathF.Max(0, hw - inner * 0.5f), ih * 0.32f, ih * 0.16f, gloss, gloss);
    }
}
