using Evorun.Platform;
using RayColor = Raylib_cs.Color;

namespace Evorun.Desktop.UI;

/// <summary>
/// The keys' and pad's focus, the same on the game's panels and the pause menu: a white rounded outline
/// on a dark band, standing a little off the button and breathing gently, so it reads over any face colour.
/// </summary>
public static class FocusRingPainter
{
    private static readonly RayColor Bright = new(255, 255, 255, 255);
    private static readonly RayColor Shade = new(22, 16, 52, 200);

    /// <param name="unit">Window pixels per reference pixel (the canvas scale).</param>
    public static void Draw(VectorPainter vectors, float x, float y, float w, float h, float radius, float unit)
    {
        float breath = 0.5f + 0.5f * MathF.Sin((float)Time.unscaledTimeAsDouble * 5f);
        float gap = (7f + 3f * breath) * unit;
        x -= gap; y -= gap; w += 2 * gap; h += 2 * gap; radius += gap;
        vectors.RoundedOutline(x, y, w, h, radius, 11f * unit, Shade);
        vectors.RoundedOutline(x, y, w, h, radius, 5f * unit, Bright);
    }
}
