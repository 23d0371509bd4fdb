using Evorun.Desktop.UI;
using Evorun.Platform;

namespace Evorun.Desktop.Overlay;

/// <summary>
/// Draws what the device's services put over the game, after the game's own UI: the banner strip, the store's
/// "rate us" card and, over everything, a full-screen ad. The places come from the services' shared layout,
/// which the stand-ins also hit-test.
/// </summary>
public sealed class ServiceOverlay
{
    private readonly UiBatch _batch;
    private readonly FontSet _fonts;
    private readonly BannerStripPainter _banner;
    private readonly RateCardPainter _card;
    private readonly AdScreenPainter _ad;

    /// <summary>The fonts and the batch are the window's, shared with the game's UI.</summary>
    public ServiceOverlay(FontSet fonts, UiBatch batch)
    {
        _batch = batch;
        _fonts = fonts;
        var vectors = new VectorPainter(_batch);
        var text = new TextPainter(_fonts, _batch);
        _banner = new BannerStripPainter(vectors, text);
        _card = new RateCardPainter(vectors, text);
        _ad = new AdScreenPainter(vectors, text);
    }

    public void Draw(Engine engine)
    {
        var services = engine.Services;
        if (services.Ads.Banner is { visible: true } banner) _banner.Draw(banner);
        if (services.Review.Card is { } card) _card.Draw(card);
        if (services.Ads.Showing is { } ad) _ad.Draw(ad);
        _batch.Flush();
    }
}
