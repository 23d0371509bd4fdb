/*
 * An immutable RGBA value, equal when its four floats are; the methods return new values, and no
 * channel is range-checked.
 */
namespace Evorun.Platform;

/// <summary>Linear colour, four floats in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0, 1);
    public static readonly Color green = new(0, 1, 0, 1);
    public static readonly Color blue = new(0, 0, 1, 1);
    /// <summary>
    /// Not pure yellow: green is 235/255 and blue 4/255, the same as 0xFFEB04.
    /// </summary>
    public static readonly Color yellow = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly Color cyan = new(0, 1, 1, 1);
    public static readonly Color grey = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Reads 0xRRGGBB and ignores higher bits: 0xFF8000 gives r 1, g about 0.502, b 0.
    /// </summary>
    public static Color FromHex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Without the clamp, t outside 0..1 would overshoot x or y.
        t = Mathf.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);
    /// <summary>
    /// Alpha stays; k above 1 can push channels past 1.
    /// </summary>
    public Color Scaled(float k) => new(r * k, g * k, b * k, a);
}
