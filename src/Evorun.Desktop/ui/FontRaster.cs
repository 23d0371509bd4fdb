using Raylib_cs;

namespace Evorun.Desktop.UI;

/// <summary>
/// One face rasterised off the main thread: glyph bitmaps and the packed atlas are plain memory work, so
/// they run while the window opens; only the upload of the atlas and its mipmaps waits for the GL thread.
/// </summary>
public sealed unsafe class FontRaster
{
    /// <summary>Raylib's own padding around each glyph of a TTF atlas.</summary>
    public const int Padding = 4;

    private readonly Task<(nint glyphs, nint recs, Image atlas)?> _work;
    private readonly int _size, _count;

    public FontRaster(string path, int size, int[] codepoints)
    {
        _size = size;
        _count = codepoints.Length;
        _work = Task.Run(() => Rasterise(path, size, codepoints));
    }

    private static (nint, nint, Image)? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is not null) CropToGlyphs(&atlas, recs, codepoints.Length);
        // The mipmaps too are memory work: made here, the first GL mipmap build (tens of ms under software GL) leaves the first frame.
        if (atlas.Data is not null) Raylib.ImageMipmaps(&atlas);
        return ((nint)glyphs, (nint)recs, atlas);
    }

    /// <summary>
    /// Raylib sizes the atlas as a square and fills it from the top; a large size leaves about half of it
    /// empty. Without those rows the upload (and its mipmaps) costs half as much; glyph texture coordinates
    /// follow the texture's own height.
    /// </summary>
    private static void CropToGlyphs(Image* atlas, Rectangle* recs, int count)
    {
        int height = KeptHeight(atlas->Height, new ReadOnlySpan<Rectangle>(recs, count));
        if (height < atlas->Height) Raylib.ImageCrop(atlas, new Rectangle(0, 0, atlas->Width, height));
    }

    /// <summary>The rows down to the lowest glyph and its padding, in whole steps of 16 so the first mipmap levels' texels keep to glyph boundaries.</summary>
    internal static int KeptHeight(int atlasHeight, ReadOnlySpan<Rectangle> recs)
    {
        float bottom = 0f;
        foreach (var r in recs) bottom = MathF.Max(bottom, r.Y + r.Height);
        return Math.Min(atlasHeight, ((int)MathF.Ceiling(bottom) + Padding + 15) / 16 * 16);
    }

    /// <summary>Waits for the rasterising if it is still going, and uploads the atlas (GL thread only); null if the face did not load.</summary>
    public Font? Upload()
    {
        var done = _work.GetAwaiter().GetResult();
        if (done is not { } r || r.atlas.Data is null) return null;
        var texture = Raylib.LoadTextureFromImage(r.atlas);
        Raylib.UnloadImage(r.atlas);
        return new Font
        {
            BaseSize = _size, GlyphCount = _count, GlyphPadding = Padding,
            Glyphs = (GlyphInfo*)r.glyphs, Recs = (Rectangle*)r.recs, Texture = texture,
        };
    }
}
