namespace Evorun.Platform.Rendering;

/// <summary>
/// A texture described rather than stored: a pattern in two colours, repeated <see cref="tiles"/> times
/// across the uv square. The name identifies it; the desktop caches one picture per name.
/// </summary>
public sealed class Texture
{
    public readonly string name;
    public readonly TexturePattern pattern;
    public readonly Color colorA;
    public readonly Color colorB;
    public readonly float tiles;
    /// <summary>Pixels on each side of the painted picture.</summary>
    public readonly int resolution;

    public Texture(string name, TexturePattern pattern, Color colorA, Color colorB, float tiles = 4f, int resolution = 64)
    {
        this.name = name;
        this.pattern = pattern;
        this.colorA = colorA;
        this.colorB = colorB;
        this.tiles = tiles <= 0 ? 1f : tiles;
        this.resolution = Math.Clamp(resolution, 1, 1024);
    }

    public static Texture Solid(string name, Color color) => new(name, TexturePattern.Solid, color, color, 1f, 1);

    /// <summary>The colour at a uv point (wrapped to 0..1): what the desktop paints, pixel by pixel.</summary>
    public Color Sample(float u, float v)
    {
        // Wrap outside the square only, so the far edge (1) stays the far edge of a gradient.
        if (u < 0 || u > 1) u -= MathF.Floor(u);
        if (v < 0 || v > 1) v -= MathF.Floor(v);
        float x = u * tiles, y = v * tiles;
        switch (pattern)
        {
            case TexturePattern.Stripes:
                return (int)MathF.Floor(y * 2) % 2 == 0 ? colorA : colorB;
            case TexturePattern.Checker:
                return (((int)MathF.Floor(x) + (int)MathF.Floor(y)) & 1) == 0 ? colorA : colorB;
            case TexturePattern.Gradient:
                return Color.Lerp(colorA, colorB, v);
            case TexturePattern.Spots:
                return SpotAt(x, y) ? colorB : colorA;
            case TexturePattern.Scales:
                return Scale(x, y);
            default:
                return colorA;
        }
    }

    // Round spots at jittered places, one per cell; the jitter is a fixed hash so the picture never changes.
    private static bool SpotAt(float x, float y)
    {
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = cx + dx, gy = cy + dy;
                float jx = Hash(gx, gy, 1), jy = Hash(gx, gy, 2), r = 0.18f + 0.17f * Hash(gx, gy, 3);
                float px = gx + 0.2f + 0.6f * jx - x, py = gy + 0.2f + 0.6f * jy - y;
                if (px * px + py * py < r * r) return true;
            }
        return false;
    }

    // Overlapping half-discs in offset rows, darker towards each scale's lower edge.
    private Color Scale(float x, float y)
    {
        float row = MathF.Floor(y * 2);
        float offset = ((int)row & 1) == 0 ? 0f : 0.5f;
        float fx = x + offset - MathF.Floor(x + offset) - 0.5f;
        float fy = y * 2 - row;
        float d = MathF.Sqrt(fx * fx * 4 + fy * fy);
        float edge = Mathf.Clamp01((d - 0.6f) / 0.4f);
        return Color.Lerp(colorA, colorB, edge);
    }

    private static float Hash(int x, int y, int salt)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + salt * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    public override string ToString() => name;
}
