/*
 * Paints the rating card from its elapsed time and star count. Draw works out how far the card
 * still is above its resting place and lifts every part by that amount, so they slide as one. Star
 * builds each star's outline from points around its centre.
 */
using System.Numerics;
using Evorun.Desktop.UI;
using Evorun.Platform.Services;
using Evorun.Platform.UI;
using RayColor = Raylib_cs.Color;

namespace Evorun.Desktop.Overlay;

/// <summary>The store's "rate us" card: it drops in from the top, offers five stars and "Not now", and thanks the player after a star.</summary>
public sealed class RateCardPainter(VectorPainter vectors, TextPainter text)
{
    public const float SlideSeconds = 0.25f;

    private static readonly RayColor Ink = new(27, 36, 64, 255);
    private static readonly RayColor Soft = new(92, 100, 128, 255);
    private static readonly RayColor Gold = new(255, 196, 48, 255);
    private static readonly RayColor Empty = new(214, 218, 230, 255);

    private readonly VectorPainter _vectors = vectors;
    private readonly TextPainter _text = text;

    public void Draw(RateCard card)
    {
        var r = ServiceOverlayLayout.RateCard;
        float t = Math.Clamp(card.elapsed / SlideSeconds, 0f, 1f);
        // Smoothstep easing, slow at both ends. At t = 0 the card's bottom edge is 8 units above
        // the screen, at 0.5 it is halfway, and at 1 drop is zero.
        float drop = (1f - t * t * (3f - 2f * t)) * (r.yMax + 8f);
        float x = r.x, y = r.y - drop, w = r.width, h = r.height;
        float radius = h * 0.12f;

        _vectors.Shadow(x, y + h * 0.03f, w, h, radius, h * 0.08f, new RayColor(8, 6, 30, 90));
        _vectors.RoundedRect(x, y, w, h, radius, RayColor.White, new RayColor(244, 246, 252, 255));
        _text.Draw("Enjoying Evorun?", false, true, h * 0.14f, x, y + h * 0.06f, w, h * 0.18f, TextAlign.Center, Ink, null);
        string line = card.stars > 0 ? "Thanks for your rating!" : "Tap a star (or press 1-5) to rate it.";
        _text.Draw(line, false, false, h * 0.085f, x, y + h * 0.23f, w, h * 0.12f, TextAlign.Center, Soft, null);

        for (int i = 0; i < ServiceOverlayLayout.StarCount; i++)
        {
            var s = ServiceOverlayLayout.RateStar(i);
            // The layout gives resting places, so drop must be taken off here too. With 3 stars
            // given, indices 0 to 2 are gold.
            Star(new Vector2(s.center.X, s.center.Y - drop), s.width * 0.5f, i < card.stars ? Gold : Empty);
        }

        // Once a star is given there is nothing to postpone, so "Not now" goes.
        if (card.stars > 0) return;
        var later = ServiceOverlayLayout.RateLater;
        _text.Draw("Not now (N)", false, true, later.height * 0.55f, later.x, later.y - drop, later.width, later.height, TextAlign.Center, new RayColor(63, 120, 230, 255), null);
    }

    /// <summary>A five-pointed star, points clockwise from the top.</summary>
    private void Star(Vector2 c, float outer, RayColor color)
    {
        float inner = outer * 0.45f;
        // Ten points 36 degrees apart: even ones are tips at 0, 72, 144 and so on, odd ones the
        // notches between, at 45% of the radius.
        for (int i = 0; i < 10; i++)
            _vectors.Add(c + VectorPainter.ClockDir(i * 36f) * (i % 2 == 0 ? outer : inner));
        _vectors.Fill(c, color);
    }
}
