/*
 * Paints a full-screen ad back to front: backdrop, bubbles, picture, texts, "Ad" mark, corner and
 * progress bar, so a later shape covers an earlier one. Everything that moves is worked out from
 * the ad's own times on each call, and no animation state is kept here. Draw hands the countdown
 * or close cross to Corner and the picture to Sprout. It does not flush the batch; ServiceOverlay
 * does that once its painters have run.
 */
using System.Numerics;
using Evorun.Desktop.UI;
using Evorun.Platform;
using Evorun.Platform.Services;
using Evorun.Platform.UI;
using RayColor = Raylib_cs.Color;

namespace Evorun.Desktop.Overlay;

/// <summary>
/// A full-screen ad: a house advert over the whole window, the "Ad" mark, a countdown ring in the corner that
/// turns into the close button, the ad's progress along the bottom and, for a rewarded ad, how long until
/// the reward (closing earlier loses it).
/// </summary>
public sealed class AdScreenPainter(VectorPainter vectors, TextPainter text)
{
    private static readonly RayColor White = RayColor.White;
    private static readonly RayColor Dark = new(10, 8, 28, 200);
    private static readonly RayColor Gold = new(255, 200, 60, 255);

    private readonly VectorPainter _vectors = vectors;
    private readonly TextPainter _text = text;

    public void Draw(FullScreenAd ad)
    {
        // Fractions of w and h place things, while k scales their sizes, so both must be kept when
        // an element is added.
        float w = Screen.width, h = Screen.height, k = Canvas.FitFactor;
        bool rewarded = ad.format == AdFormat.Rewarded;
        var top = rewarded ? new RayColor(92, 30, 110, 255) : new RayColor(43, 27, 110, 255);
        var bottom = rewarded ? new RayColor(214, 84, 30, 255) : new RayColor(14, 120, 140, 255);
        _vectors.RoundedRect(0, 0, w, h, 0, top, bottom);

        // Slow drifting bubbles, so the advert is plainly alive.
        for (int i = 0; i < 6; i++)
        {
            // The 1.7 radian step between bubbles keeps them from bobbing in unison.
            float phase = ad.elapsed * 0.6f + i * 1.7f;
            // Centres run from 10% to 90% of the width, and each bubble sits 40 scaled units lower
            // than the one before. The radius cycles through 36, 50 and 64 units.
            var c = new Vector2(w * (0.1f + 0.16f * i), h * (0.2f + 0.12f * MathF.Sin(phase)) + i * 40f * k);
            float r = (36f + 14f * (i % 3)) * k;
            _vectors.Ellipse(c, r, r, new RayColor(255, 255, 255, 34), new RayColor(255, 255, 255, 10));
        }

        // Subtracting half the tile puts its centre, not its top, at 40% of the height.
        float cx = w / 2, tile = 220f * k, ty = h * 0.40f - tile / 2;
        _vectors.Shadow(cx - tile / 2, ty + 8f * k, tile, tile, tile * 0.22f, 24f * k, new RayColor(0, 0, 0, 90));
        _vectors.RoundedRect(cx - tile / 2, ty, tile, tile, tile * 0.22f, new RayColor(120, 220, 120, 255), new RayColor(40, 150, 80, 255));
        Sprout(new Vector2(cx, ty + tile * 0.55f), tile * 0.5f, ad.elapsed);

        _text.Draw("BLOCK GARDEN", false, true, 54f * k, 0, h * 0.56f, w, 70f * k, TextAlign.Center, White, new RayColor(20, 12, 50, 230));
        _text.Draw("Grow a tiny world, one block at a time.", false, false, 26f * k, 0, h * 0.56f + 76f * k, w, 40f * k, TextAlign.Center, new RayColor(235, 235, 250, 255), null);
        float bw = 300f * k, bh = 84f * k, by = h * 0.72f;
        // The dark pill lies 6 units lower, so only its bottom edge shows beneath the bright one,
        // as the button's thickness.
        _vectors.RoundedRect(cx - bw / 2, by + 6f * k, bw, bh, bh / 2, new RayColor(20, 90, 40, 255), new RayColor(20, 90, 40, 255));
        _vectors.RoundedRect(cx - bw / 2, by, bw, bh, bh / 2, new RayColor(110, 230, 110, 255), new RayColor(50, 170, 70, 255));
        _text.Draw("PLAY FREE", false, true, 38f * k, cx - bw / 2, by, bw, bh, TextAlign.Center, White, null);

        float tag = 34f * k, m = ServiceOverlayLayout.CloseMargin * k;
        _vectors.RoundedRect(m, m, tag * 1.6f, tag, tag * 0.2f, Gold, Gold);
        _text.Draw("Ad", false, true, tag * 0.72f, m, m, tag * 1.6f, tag, TextAlign.Center, new RayColor(30, 24, 10, 255), null);

        Corner(ad);
        float bar = 8f * k;
        _vectors.RoundedRect(0, h - bar, w, bar, 0, new RayColor(0, 0, 0, 90), new RayColor(0, 0, 0, 90));
        // The clamp keeps the bar within the window when elapsed runs past duration.
        _vectors.RoundedRect(0, h - bar, w * Math.Clamp(ad.elapsed / ad.duration, 0f, 1f), bar, 0, Gold, Gold);

        // The rest concerns the reward, so other formats stop here.
        if (!rewarded) return;
        // Rounding up means 4.2 seconds left reads 5, and 0 appears only when no time remains.
        string caption = ad.finished ? "Reward earned!" : CountdownLabels.RewardIn((int)MathF.Ceiling(ad.secondsLeft));
        _text.Draw(caption, false, true, 32f * k, 0, h * 0.84f, w, 44f * k, TextAlign.Center, ad.finished ? Gold : White, new RayColor(20, 12, 50, 230));
        // The warning shows only while closing is possible and the reward is not yet earned.
        if (ad.canClose && !ad.finished)
            _text.Draw("Close now and the reward is lost", false, false, 22f * k, 0, h * 0.84f + 48f * k, w, 32f * k, TextAlign.Center, new RayColor(255, 225, 210, 255), null);
    }

    /// <summary>Top right: a ring counting down to the close button, then the close button itself.</summary>
    private void Corner(FullScreenAd ad)
    {
        // The place comes from the shared layout that is also hit-tested, so move the button there
        // rather than here.
        var r = ServiceOverlayLayout.AdCloseButton;
        var c = r.center;
        float radius = r.width / 2;
        _vectors.Ellipse(c, radius, radius, Dark, Dark);
        if (!ad.canClose)
        {
            // A closeAfter of zero or less would make the division meaningless, so it counts as a
            // full ring. With closeAfter 5 and elapsed 2 the fraction is 0.4, the ring spans 144
            // degrees and the number reads 3.
            float fraction = ad.closeAfter > 0 ? Math.Clamp(ad.elapsed / ad.closeAfter, 0f, 1f) : 1f;
            _vectors.Ring(c, radius * 0.78f, radius * 0.92f, 0f, 360f * fraction, Gold);
            int left = (int)MathF.Ceiling(ad.closeAfter - ad.elapsed);
            _text.Draw(CountdownLabels.Seconds(left), false, true, radius * 0.9f, r.x, r.y, r.width, r.height, TextAlign.Center, White, null);
            return;
        }
        // Two crossing strokes, each reaching arm units from the centre both ways, form the close
        // mark.
        float arm = radius * 0.38f, width = radius * 0.16f;
        _vectors.Stroke(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), width, White);
        _vectors.Stroke(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), width, White);
    }

    /// <summary>The advert's picture: a sprout that sways in the tile.</summary>
    private void Sprout(Vector2 root, float size, float time)
    {
        // The tip swings up to 6% of size to either side, one full sway taking about 2.9 seconds.
        float sway = MathF.Sin(time * 2.2f) * size * 0.06f;
        // Y grows downwards, so the negative offset lifts the tip. The leaves hang from tip and
        // sway with it, while the pot hangs from root and stays still.
        var tip = root + new Vector2(sway, -size * 0.55f);
        _vectors.Stroke(root + new Vector2(0, size * 0.35f), tip, size * 0.09f, new RayColor(250, 250, 220, 255));
        _vectors.Ellipse(tip + new Vector2(-size * 0.22f, size * 0.05f), size * 0.24f, size * 0.13f, new RayColor(230, 255, 200, 255), new RayColor(170, 230, 140, 255));
        _vectors.Ellipse(tip + new Vector2(size * 0.22f, -size * 0.02f), size * 0.24f, size * 0.13f, new RayColor(230, 255, 200, 255), new RayColor(170, 230, 140, 255));
        // Drawn last so that it covers the foot of the stem, which starts just below the pot's top
        // edge.
        _vectors.RoundedRect(root.X - size * 0.42f, root.Y + size * 0.3f, size * 0.84f, size * 0.28f, size * 0.08f, new RayColor(150, 100, 60, 255), new RayColor(110, 70, 40, 255));
    }
}
