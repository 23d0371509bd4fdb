namespace Evorun.Desktop.Icon;

/// <summary>An opaque colour of the icon, eight bits a channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B)
{
    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Mix(from.R, to.R, t), Mix(from.G, to.G, t), Mix(from.B, to.B, t));
    }

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
