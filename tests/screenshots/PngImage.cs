using StbImageSharp;

namespace Evorun.Screenshots;

/// <summary>An 8-bit RGB or RGBA PNG read into RGBA pixels: what the game's screenshots are.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Four bytes a pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public (byte r, byte g, byte b) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static PngImage Read(string path)
    {
        using var stream = File.OpenRead(path);
        ImageResult image;
        try { image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not IOException) { throw new InvalidDataException(e.Message, e); }
        return new PngImage(image.Width, image.Height, image.Data);
    }
}
