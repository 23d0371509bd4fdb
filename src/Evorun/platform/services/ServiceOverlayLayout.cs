using Evorun.Platform.UI;

namespace Evorun.Platform.Services;

/// <summary>
/// Where the services' own screens sit, in window pixels: the banner strip, the full-screen ad's close button
/// and the review card with its stars. The desktop draws them here and the stand-ins hit-test the same places.
/// Sizes follow the game's canvas scale, so they grow with the window like the game's own widgets.
/// </summary>
public static class ServiceOverlayLayout
{
    public const float BannerHeight = 64f, CloseSize = 64f, CloseMargin = 20f;
    public const float CardWidth = 440f, CardHeight = 196f, CardTop = 28f;
    public const int StarCount = 5;

    // Full-screen, like the panels: the player's UI scale never pushes its close button off the window.
    private static float K => Canvas.FitFactor;

    public static Rect Banner(BannerPosition position)
    {
        float h = BannerHeight * K;
        return new Rect(0, position == BannerPosition.TopCenter ? 0 : Screen.height - h, Screen.width, h);
    }

    public static Rect AdCloseButton
    {
        get
        {
            float s = CloseSize * K, m = CloseMargin * K;
            return new Rect(Screen.width - m - s, m, s, s);
        }
    }

    public static Rect RateCard
    {
        get
        {
            float w = MathF.Min(CardWidth * K, Screen.width * 0.94f), h = CardHeight * K;
            return new Rect((Screen.width - w) / 2, CardTop * K, w, h);
        }
    }

    /// <summary>Star i (0 to 4) across the middle of the card.</summary>
    public static Rect RateStar(int i)
    {
        var card = RateCard;
        float size = card.height * 0.28f, gap = size * 0.25f;
        float row = StarCount * size + (StarCount - 1) * gap;
        float x0 = card.x + (card.width - row) / 2;
        return new Rect(x0 + i * (size + gap), card.y + card.height * 0.36f, size, size);
    }

    /// <summary>"Not now", along the card's bottom edge.</summary>
    public static Rect RateLater
    {
        get
        {
            var card = RateCard;
            float h = card.height * 0.22f;
            return new Rect(card.x + card.width * 0.3f, card.yMax - h - card.height * 0.04f, card.width * 0.4f, h);
        }
    }
}
