/*
 * Paints the banner strip inside the rectangle the shared layout gives for its position. Draw lays
 * down the background, then, for a filled banner, the icon, two lines of text, a button and the
 * "Ad" mark. Sizes inside the strip are fractions of its height, so the advert scales with it, and
 * only the text width takes up the rest.
 */
using System.Numerics;
using Evorun.Desktop.UI;
using Evorun.Platform;
using Evorun.Platform.Services;
using Evorun.Platform.UI;
using RayColor = Raylib_cs.Color;

namespace Evorun.Desktop.Overlay;

/// <summary>The banner: a strip in its background colour and, when filled, a small house advert that changes at each refresh.</summary>
public sealed class BannerStripPainter(VectorPainter vectors, TextPainter text)
{
    /// <summary>
    /// The choice wraps at the array's length, so a row can be added without touching Draw.
    /// </summary>
    private static readonly (string title, string line, RayColor tint)[] Creatives =
    {
        ("Block Garden", "Grow a tiny world, one block at a time", new RayColor(76, 196, 120, 255)),
        ("Puzzle Pond", "500 calm levels to float through", new RayColor(66, 150, 255, 255)),
        ("Star Bakery", "Bake it, ice it, share it", new RayColor(255, 140, 90, 255)),
    };

    private readonly VectorPainter _vectors = vectors;
    private readonly TextPainter _text = text;

    public void Draw(BannerAd banner)
    {
        var r = ServiceOverlayLayout.Banner(banner.position);
        var back = UiColor.From(banner.background);
        if (back.A > 0) _vectors.RoundedRect(r.x, r.y, r.width, r.height, 0, back, back);
        // An unfilled banner still shows its background strip, but no advert or mark.
        if (!banner.filled) return;

        // creative must not be negative, since the remainder would be too. With three rows, 4
        // picks index 1.
        var (title, line, tint) = Creatives[banner.creative % Creatives.Length];
        float h = r.height, pad = h * 0.14f;
        float icon = h - 2 * pad;
        _vectors.RoundedRect(r.x + pad, r.y + pad, icon, icon, icon * 0.24f, UiColor.Lighten(tint, 0.25f), UiColor.Darken(tint, 0.8f));
        _vectors.Ellipse(new Vector2(r.x + pad + icon / 2, r.y + pad + icon / 2), icon * 0.22f, icon * 0.22f, RayColor.White, new RayColor(255, 255, 255, 200));

        float textX = r.x + pad * 2 + icon;
        float buttonW = h * 1.9f;
        // What is left after icon, button and padding, with one pad between text and button. A
        // strip 100 high leaves its width less 318.
        float textW = r.width - (textX - r.x) - buttonW - pad * 2;
        _text.Draw(title, false, true, h * 0.32f, textX, r.y + pad * 0.6f, textW, h * 0.45f, TextAlign.Left, RayColor.White, null);
        _text.Draw(line, false, false, h * 0.24f, textX, r.y + h * 0.5f, textW, h * 0.4f, TextAlign.Left, new RayColor(210, 214, 230, 255), null);

        float bx = r.xMax - pad - buttonW, by = r.y + h * 0.22f, bh = h * 0.56f;
        _vectors.RoundedRect(bx, by, buttonW, bh, bh / 2, UiColor.Lighten(tint, 0.15f), tint);
        _text.Draw("OPEN", false, true, bh * 0.5f, bx, by, buttonW, bh, TextAlign.Center, RayColor.White, null);

        // The little "Ad" mark every advert carries.
        float tag = h * 0.26f;
        // Drawn last because it overlaps the icon's top left corner.
        _vectors.RoundedRect(r.x, r.y, tag * 1.5f, tag, tag * 0.2f, new RayColor(255, 200, 60, 255), new RayColor(255, 200, 60, 255));
        _text.Draw("Ad", false, true, tag * 0.78f, r.x, r.y, tag * 1.5f, tag, TextAlign.Center, new RayColor(30, 24, 10, 255), null);
    }
}
