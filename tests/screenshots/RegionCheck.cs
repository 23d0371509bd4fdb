namespace Evorun.Screenshots;

/// <summary>
/// One thing a screenshot must show: a rectangle in fractions of the frame (so any window size works)
/// and what must be found there.
/// </summary>
public sealed record RegionCheck(string What, float X0, float Y0, float X1, float Y1, Expect Kind, float MinShare)
{
    /// <summary>For <see cref="Expect.Colour"/>: 0xRRGGBB.</summary>
    public int Colour { get; init; }
    /// <summary>Largest difference in any channel that still counts as the colour (or as the backdrop).</summary>
    public int Tolerance { get; init; } = 36;
    /// <summary>For <see cref="Expect.ChangedFrom"/>: the view whose shot this one is compared with.</summary>
    public string? OtherView { get; init; }

    /// <summary>The share of the region's pixels that meet the expectation.</summary>
    public float Share(PngImage image, PngImage? other)
    {
        int x0 = (int)(X0 * image.Width), x1 = Math.Max(x0 + 1, (int)(X1 * image.Width));
        int y0 = (int)(Y0 * image.Height), y1 = Math.Max(y0 + 1, (int)(Y1 * image.Height));
        int hits = 0, total = 0;
        for (int y = y0; y < y1; y++)
        {
            var (left, right) = Kind == Expect.OffBackdrop ? EdgeColours(image, y) : default;
            for (int x = x0; x < x1; x++)
            {
                var p = image.At(x, y);
                bool hit = Kind switch
                {
                    Expect.Colour => Near(p, ((byte)(Colour >> 16), (byte)(Colour >> 8), (byte)Colour), Tolerance),
                    Expect.OffBackdrop => !Near(p, left, Tolerance) && !Near(p, right, Tolerance),
                    Expect.Dimmed => Math.Max(p.r, Math.Max(p.g, p.b)) <= 128,
                    _ => other is not null && !Near(p, other.At(x, y), Tolerance),
                };
                if (hit) hits++;
                total++;
            }
        }
        return total == 0 ? 0f : (float)hits / total;
    }

    /// <summary>The mean colours of a row's few leftmost and rightmost pixels: the sky or grass behind that row.</summary>
    private static ((byte, byte, byte) left, (byte, byte, byte) right) EdgeColours(PngImage image, int y)
    {
        const int Edge = 4;
        return (Mean(image, 0, Edge, y), Mean(image, image.Width - Edge, image.Width, y));
    }

    private static (byte, byte, byte) Mean(PngImage image, int from, int to, int y)
    {
        int r = 0, g = 0, b = 0;
        for (int x = from; x < to; x++)
        {
            var p = image.At(x, y);
            r += p.r; g += p.g; b += p.b;
        }
        int n = to - from;
        return ((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    private static bool Near((byte r, byte g, byte b) p, (byte r, byte g, byte b) q, int tolerance) =>
        Math.Abs(p.r - q.r) <= tolerance && Math.Abs(p.g - q.g) <= tolerance && Math.Abs(p.b - q.b) <= tolerance;
}
