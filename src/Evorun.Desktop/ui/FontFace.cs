using System.Numerics;
using Raylib_cs;

namespace Evorun.Desktop.UI;

/// <summary>One loaded font at one size, with a direct codepoint-to-glyph table so drawing never searches.</summary>
public sealed unsafe class FontFace : IDisposable
{
    /// <summary>Codepoints below this have a direct slot; the rest draw as the fallback glyph.</summary>
    private const int TableSize = 0x2800;

    public readonly Font Font;
    private readonly bool _owned;
    private readonly int[] _glyph = new int[TableSize];
    private readonly int _fallback;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        Array.Fill(_glyph, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < TableSize) _glyph[cp] = i;
        }
        _fallback = _glyph['?'] >= 0 ? _glyph['?'] : 0;
    }

    public int GlyphOf(int codepoint) => codepoint >= 0 && codepoint < TableSize && _glyph[codepoint] >= 0 ? _glyph[codepoint] : _fallback;

    public float Advance(int glyph, float size)
    {
        var g = Font.Glyphs[glyph];
        float scale = size / Font.BaseSize;
        return (g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width) * scale;
    }

    /// <summary>Writes one glyph with its line's top-left corner at pos, placed as raylib's own text drawing places it.</summary>
    public void Draw(UiBatch batch, int glyph, Vector2 pos, float size, Color tint) => Draw(batch, glyph, pos, size, tint, outlineRadius: 0f);

    /// <summary>The glyph's outline instead when outlineRadius is above zero: its coverage that far out around it.</summary>
    public void Draw(UiBatch batch, int glyph, Vector2 pos, float size, Color tint, float outlineRadius)
    {
        var g = Font.Glyphs[glyph];
        var r = Font.Recs[glyph];
        if (r.Width <= 0 || r.Height <= 0) return;
        float scale = size / Font.BaseSize;
        float pad = Font.GlyphPadding;
        float tw = Font.Texture.Width, th = Font.Texture.Height;
        var uv0 = new Vector2((r.X - pad) / tw, (r.Y - pad) / th);
        var uv1 = new Vector2((r.X + r.Width + pad) / tw, (r.Y + r.Height + pad) / th);
        batch.SetTexture(Font.Texture.Id);
        float x = pos.X + (g.OffsetX - pad) * scale, y = pos.Y + (g.OffsetY - pad) * scale;
        float w = (r.Width + 2 * pad) * scale, h = (r.Height + 2 * pad) * scale;
        if (outlineRadius > 0f) batch.OutlinedImage(x, y, w, h, uv0, uv1, outlineRadius, tint);
        else batch.Image(x, y, w, h, uv0, uv1, tint);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
