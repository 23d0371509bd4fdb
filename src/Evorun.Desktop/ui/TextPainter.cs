/*
 * Breaks text into lines and draws them through the font faces into the UI batch. Draw first calls
 * Layout, which fills the shared line list, then runs Pass over that list once for plain text or
 * three times with an outline. Layout and Pass walk the same string and read its tags with the
 * same ReadTag, so measured widths match what is drawn only if both get the same text, flags and
 * size. MeasureWidth overwrites the same list, so it must not be called between a Layout and its
 * passes.
 */
using System.Numerics;
using Evorun.Platform.UI;
using Raylib_cs;

namespace Evorun.Desktop.UI;

/// <summary>
/// Lays text out in a box (line breaks, word wrap, nine alignments) and draws it glyph by glyph, with an
/// optional dark outline for text over the 3D view. Rich text understands &lt;b&gt; and &lt;color=#rrggbb&gt;.
/// Layout works on the string in place, so nothing is allocated per frame.
/// </summary>
public sealed class TextPainter
{
    public const float LineSpacing = 1.12f;

    private readonly FontSet _fonts;
    private readonly UiBatch _batch;
    /// <summary>
    /// Grows when needed and is reused for each text; only the first _lineCount entries belong to
    /// the current layout.
    /// </summary>
    private Line[] _lines = new Line[32];
    private int _lineCount;
    /// <summary>
    /// Entry 0 holds the text's own colour, which leaves room for seven nested colour tags.
    /// </summary>
    private readonly Color[] _colorStack = new Color[8];

    /// <summary>
    /// A range of the laid-out string, with end exclusive, and its width in pixels.
    /// </summary>
    private struct Line { public int start, end; public float width; }

    private enum Tag { None, BoldOn, BoldOff, ColorPush, ColorPop }

    public TextPainter(FontSet fonts, UiBatch batch)
    {
        _fonts = fonts;
        _batch = batch;
    }

    /// <summary>Draws text in a pixel box.</summary>
    public void Draw(string text, bool rich, bool bold, float size, float x, float y, float w, float h,
        TextAlign align, Color color, Color? outline)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || color.A == 0) return;
        Layout(text, rich, bold, size, w);

        float lineHeight = size * LineSpacing;
        // The last line counts only its size, without spacing: three lines at size 20 take 2 *
        // 22.4 + 20 = 64.8.
        float blockHeight = (_lineCount - 1) * lineHeight + size;
        float top = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => y + h - blockHeight,
            _ => y + (h - blockHeight) / 2,
        };

        if (outline is Color o)
        {
            float r = MathF.Max(1.2f, size * 0.075f);
            // The outline fades with the text: an outline alpha of 220 over text of alpha 128
            // gives an edge of 110 and a shadow of 60.
            var shadow = o; shadow.A = (byte)(o.A * color.A / 255 * 0.55f);
            // The order of passes is the stacking order: shadow, edge, then the text on top.
            Pass(text, rich, bold, size, x, top, w, align, new Vector2(0, r + size * 0.05f), shadow, fixedColor: true, outlineRadius: 0f);
            var edge = o; edge.A = (byte)(o.A * color.A / 255);
            // The edge is the glyphs moved r in eight directions, all eight in one pass.
            Pass(text, rich, bold, size, x, top, w, align, Vector2.Zero, edge, fixedColor: true, outlineRadius: r);
        }
        Pass(text, rich, bold, size, x, top, w, align, Vector2.Zero, color, fixedColor: false, outlineRadius: 0f);
    }

    /// <summary>The width of the widest line when set at this size without wrapping.</summary>
    public float MeasureWidth(string text, bool rich, bool bold, float size)
    {
        // A width of 0 turns wrapping off, so only line feeds break the text. Empty text gives one
        // line of width 0.
        Layout(text, rich, bold, size, 0);
        float widest = 0;
        for (int i = 0; i < _lineCount; i++) widest = MathF.Max(widest, _lines[i].width);
        return widest;
    }

    private void Pass(string s, bool rich, bool bold, float size, float x, float top, float w, TextAlign align,
        Vector2 offset, Color color, bool fixedColor, float outlineRadius)
    {
        float lineHeight = size * LineSpacing;
        // Colour depth and boldness are set once, outside the line loop, so a tag opened on one
        // line still holds after a wrap.
        int depth = 0;
        _colorStack[0] = color;
        bool b = bold;
        for (int li = 0; li < _lineCount; li++)
        {
            var line = _lines[li];
            float lx = align switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => x,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => x + w - line.width,
                _ => x + (w - line.width) / 2,
            };
            // Lines start on whole pixels. Each is rounded from the top of the block, so rounding
            // errors do not add up, and the offset is added afterwards to keep its fraction.
            var pen = new Vector2(MathF.Round(lx) + offset.X, MathF.Round(top + li * lineHeight) + offset.Y);
            int i = line.start;
            while (i < line.end)
            {
                if (rich && s[i] == '<')
                {
                    var tag = ReadTag(s, i, out int len, out var tagColor);
                    if (tag != Tag.None)
                    {
                        i += len;
                        switch (tag)
                        {
                            case Tag.BoldOn: b = true; break;
                            // Returns to the caller's boldness, so text that is bold as a whole
                            // stays bold. Bold tags are not counted: one closing tag ends several
                            // opening ones.
                            case Tag.BoldOff: b = bold; break;
                            case Tag.ColorPush:
                                if (depth < _colorStack.Length - 1)
                                {
                                    tagColor.A = (byte)(tagColor.A * color.A / 255);
                                    // Shadow and edge passes push their own colour, which ignores
                                    // the tag but keeps the depth in step with the closing tags.
                                    _colorStack[++depth] = fixedColor ? color : tagColor;
                                }
                                break;
                            case Tag.ColorPop: if (depth > 0) depth--; break;
                        }
                        continue;
                    }
                }
                int cp = ReadCodepoint(s, i, out int clen);
                i += clen;
                var face = _fonts.Pick(b, size);
                int glyph = face.GlyphOf(cp);
                if (cp != ' ') face.Draw(_batch, glyph, pen, size, _colorStack[depth], outlineRadius);
                pen.X += face.Advance(glyph, size);
            }
        }
    }

    private void Layout(string s, bool rich, bool bold, float size, float maxWidth)
    {
        _lineCount = 0;
        // breakAt is the last space on the current line, or -1 when there is none. A word wider
        // than the box is therefore not split but runs over its edge.
        int lineStart = 0, breakAt = -1;
        float width = 0, widthAtBreak = 0, widthAfterBreak = 0;
        bool b = bold;
        int i = 0;
        while (i < s.Length)
        {
            char ch = s[i];
            if (rich && ch == '<')
            {
                var tag = ReadTag(s, i, out int len, out _);
                if (tag != Tag.None)
                {
                    if (tag == Tag.BoldOn) b = true;
                    else if (tag == Tag.BoldOff) b = bold;
                    i += len;
                    continue;
                }
            }
            if (ch == '\n')
            {
                AddLine(lineStart, i, width);
                lineStart = i + 1; width = 0; breakAt = -1;
                i++;
                continue;
            }
            int cp = ReadCodepoint(s, i, out int clen);
            var face = _fonts.Pick(b, size);
            float adv = face.Advance(face.GlyphOf(cp), size);
            if (ch == ' ')
            {
                // Keeps the width before and after the space: the first becomes the broken line's
                // width, and the second is what the next line no longer carries.
                breakAt = i; widthAtBreak = width;
                width += adv;
                widthAfterBreak = width;
            }
            else
            {
                // With advances of 10 and a maximum of 45, "aa bb" overflows at the second b (40 +
                // 10 > 45.5). The line "aa" is stored with width 20, and the new line goes on with
                // 40 - 30 = 10 for the first b.
                if (maxWidth > 0 && width + adv > maxWidth + 0.5f && breakAt >= lineStart)
                {
                    AddLine(lineStart, breakAt, widthAtBreak);
                    width -= widthAfterBreak;
                    lineStart = breakAt + 1;
                    breakAt = -1;
                }
                width += adv;
            }
            i += clen;
        }
        // Runs even when nothing follows, so empty text, or text ending in a line feed, still gets
        // a last, empty line.
        AddLine(lineStart, s.Length, width);
    }

    private void AddLine(int start, int end, float width)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line { start = start, end = end, width = width };
    }

    /// <summary>
    /// Joins a surrogate pair into one code point of length 2. An unpaired half comes back as it is
    /// with length 1, so the callers' loops always move on.
    /// </summary>
    private static int ReadCodepoint(string s, int i, out int length)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, s[i + 1]);
        }
        length = 1;
        return c;
    }

    /// <summary>
    /// Matches tags in lower case only. For anything else it returns None, and the callers then
    /// treat the '&lt;' as ordinary text, so a colour tag with an unknown value appears as written.
    /// </summary>
    private static Tag ReadTag(string s, int i, out int length, out Color color)
    {
        color = default;
        length = 0;
        var rest = s.AsSpan(i);
        if (rest.StartsWith("<b>")) { length = 3; return Tag.BoldOn; }
        if (rest.StartsWith("</b>")) { length = 4; return Tag.BoldOff; }
        if (rest.StartsWith("</color>")) { length = 8; return Tag.ColorPop; }
        if (!rest.StartsWith("<color=")) return Tag.None;
        int close = rest.IndexOf('>');
        if (close < 0) return Tag.None;
        // The value starts after the seven characters of the opening, and quotes around it are
        // optional.
        var value = rest[7..close].Trim('"');
        if (!TryParseColor(value, out color)) return Tag.None;
        length = close + 1;
        return Tag.ColorPush;
    }

    /// <summary>#rrggbb, #rrggbbaa, or a few colour names.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8)
                || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
            // Six digits get an opaque alpha appended: ff8000 becomes ff8000ff, the same layout as
            // eight digits.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        color = value switch
        {
            "white" => new Color(255, 255, 255, 255),
            "black" => new Color(0, 0, 0, 255),
            "red" => new Color(255, 80, 80, 255),
            "green" => new Color(70, 220, 120, 255),
            "blue" => new Color(70, 150, 255, 255),
            "yellow" => new Color(255, 220, 60, 255),
            "orange" => new Color(255, 150, 40, 255),
            _ => default,
        };
        // The named colours are all opaque, so an alpha of 0 can only mean that no name matched.
        return color.A != 0;
    }
}
