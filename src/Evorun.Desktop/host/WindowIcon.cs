using Evorun.Desktop.Icon;
using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>Gives the window the game's icon, drawn by the same code as the release's icon files.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The icon's pixels: plain memory work, so it can be done while the window opens.</summary>
    public static byte[] Paint() => IconPainter.Paint(Size);

    public static unsafe void Apply(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            // The window system copies the pixels, so they need only live through the call.
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
