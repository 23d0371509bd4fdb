namespace Evorun.Screenshots;

/// <summary>What every screenshot must be: a drawn frame, not a blank or single-colour one.</summary>
public static class FrameCheck
{
    /// <summary>Fewest distinct colours (at 4 bits a channel) a drawn frame has.</summary>
    public const int MinColours = 24;
    /// <summary>Largest share of the frame one colour may cover.</summary>
    public const float MaxOneColour = 0.9f;

    /// <summary>Null when the frame is drawn; else why not.</summary>
    public static string? Problem(PngImage image)
    {
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.At(x, y);
                int key = (r >> 4) << 8 | (g >> 4) << 4 | b >> 4;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
        int most = 0;
        foreach (var n in counts.Values) most = Math.Max(most, n);
        float share = (float)most / (image.Width * image.Height);
        if (counts.Count < MinColours) return $"only {counts.Count} colours in the frame (a drawn frame has at least {MinColours})";
        if (share > MaxOneColour) return $"one colour covers {share:P0} of the frame";
        return null;
    }
}
