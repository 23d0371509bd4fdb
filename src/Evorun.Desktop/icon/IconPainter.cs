namespace Evorun.Desktop.Icon;

/// <summary>
/// Draws the game's logo, the round runner creature on a violet tile, into RGBA pixels at any size. Each
/// pixel averages a grid of samples, so the small sizes stay smooth without a rasteriser.
/// </summary>
public static class IconPainter
{
    public const int MinimumSize = 8, MaximumSize = 1024;
    private const int SamplesPerAxis = 4;

    private static readonly Rgba TileTop = new(0x8A, 0x5C, 0xFF), TileBottom = new(0x3A, 0x22, 0x9A);
    private static readonly Rgba Ink = new(0x1B, 0x24, 0x40), Body = new(0xFF, 0x6A, 0x2B), BodyLight = new(0xFF, 0x9A, 0x4A);
    private static readonly Rgba Belly = new(0xFF, 0xE0, 0x8A), White = new(0xFF, 0xFF, 0xFF), Streak = new(0xFF, 0xF1, 0xB8);

    /// <summary>The icon as <paramref name="size"/> x <paramref name="size"/> pixels, four bytes each (red, green, blue, alpha), rows from the top.</summary>
    public static byte[] Paint(int size)
    {
        if (size < MinimumSize || size > MaximumSize)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"an icon is {MinimumSize} to {MaximumSize} pixels wide");
        var pixels = new byte[size * size * 4];
        const float weight = 1f / (SamplesPerAxis * SamplesPerAxis);
        for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            // Premultiplied sums, so transparent samples at the tile's edge add no colour.
            float r = 0, g = 0, b = 0, a = 0;
            for (int sy = 0; sy < SamplesPerAxis; sy++)
            for (int sx = 0; sx < SamplesPerAxis; sx++)
            {
                float u = (px + (sx + 0.5f) / SamplesPerAxis) / size, v = (py + (sy + 0.5f) / SamplesPerAxis) / size;
                if (Sample(u, v) is not { } c) continue;
                r += c.R; g += c.G; b += c.B; a += 255;
            }
            int i = (py * size + px) * 4;
            float alpha = a * weight;
            pixels[i + 3] = (byte)MathF.Round(alpha);
            if (a <= 0) continue;
            pixels[i] = (byte)MathF.Round(r / a * 255);
            pixels[i + 1] = (byte)MathF.Round(g / a * 255);
            pixels[i + 2] = (byte)MathF.Round(b / a * 255);
        }
        return pixels;
    }

    /// <summary>The colour at one point of the unit square, or null outside the tile; later layers cover earlier ones.</summary>
    private static Rgba? Sample(float u, float v)
    {
        if (!InRoundedSquare(u, v, 0.04f, 0.22f)) return null;
        var colour = Rgba.Lerp(TileTop, TileBottom, v);

        // Speed streaks behind the running creature.
        for (int k = 0; k < 3; k++)
        {
            float y = 0.5f + k * 0.11f, x0 = 0.1f + k * 0.03f;
            if (InCapsule(u, v, x0, y, 0.24f, y, 0.028f)) colour = Streak;
        }

        // Ears, then the body over them, both outlined in ink.
        const float outline = 0.028f;
        if (InEllipse(u, v, 0.34f, 0.3f, 0.09f + outline, 0.11f + outline) || InEllipse(u, v, 0.68f, 0.3f, 0.09f + outline, 0.11f + outline)) colour = Ink;
        if (InEllipse(u, v, 0.34f, 0.3f, 0.09f, 0.11f) || InEllipse(u, v, 0.68f, 0.3f, 0.09f, 0.11f)) colour = Body;
        if (InEllipse(u, v, 0.52f, 0.58f, 0.3f + outline, 0.27f + outline)) colour = Ink;
        if (InEllipse(u, v, 0.52f, 0.58f, 0.3f, 0.27f)) colour = InEllipse(u, v, 0.46f, 0.5f, 0.2f, 0.15f) ? BodyLight : Body;
        if (InEllipse(u, v, 0.54f, 0.7f, 0.17f, 0.12f)) colour = Belly;

        // Eyes looking ahead, each with a pupil and a glint.
        for (int k = 0; k < 2; k++)
        {
            float ex = k == 0 ? 0.44f : 0.64f, ey = 0.52f;
            if (InEllipse(u, v, ex, ey, 0.075f, 0.085f)) colour = White;
            if (InEllipse(u, v, ex + 0.02f, ey + 0.01f, 0.042f, 0.05f)) colour = Ink;
            if (InEllipse(u, v, ex + 0.005f, ey - 0.015f, 0.016f, 0.016f)) colour = White;
        }
        return colour;
    }

    private static bool InEllipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        float dx = (u - cx) / rx, dy = (v - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    private static bool InCapsule(float u, float v, float x0, float y0, float x1, float y1, float radius)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float t = Math.Clamp(((u - x0) * dx + (v - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ox = u - (x0 + t * dx), oy = v - (y0 + t * dy);
        return ox * ox + oy * oy <= radius * radius;
    }

    private static bool InRoundedSquare(float u, float v, float margin, float radius)
    {
        float lo = margin + radius, hi = 1f - margin - radius;
        float dx = MathF.Max(0f, MathF.Max(lo - u, u - hi)), dy = MathF.Max(0f, MathF.Max(lo - v, v - hi));
        return u >= margin && u <= 1f - margin && v >= margin && v <= 1f - margin && dx * dx + dy * dy <= radius * radius;
    }
}
