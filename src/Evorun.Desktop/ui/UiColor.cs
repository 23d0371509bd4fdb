using Raylib_cs;
using GameColor = Evorun.Platform.Color;

namespace Evorun.Desktop.UI;

/// <summary>Conversions from the game's float colours to raylib's bytes, and the tints the UI applies.</summary>
public static class UiColor
{
    public static Color From(GameColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>A colour multiplied by a tint, as an image tints its sprite.</summary>
    public static Color From(GameColor c, GameColor tint) =>
        new(ToByte(c.r * tint.r), ToByte(c.g * tint.g), ToByte(c.b * tint.b), ToByte(c.a * tint.a));

    public static Color Lighten(Color c, float k) => new(
        (byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), c.A);

    public static Color Darken(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    public static Color WithAlpha(Color c, float k) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(k, 0f, 1f)));

    /// <summary>How a widget of a button that cannot be pressed looks: greyer and darker.</summary>
    public static GameColor Dimmed(GameColor c)
    {
        float grey = c.r * 0.3f + c.g * 0.59f + c.b * 0.11f;
        return new GameColor((c.r * 0.35f + grey * 0.65f) * 0.8f, (c.g * 0.35f + grey * 0.65f) * 0.8f, (c.b * 0.35f + grey * 0.65f) * 0.8f, c.a * 0.9f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
