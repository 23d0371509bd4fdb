namespace Evorun.Platform.Services;

/// <summary>The banner: a strip created once, shown for the rest of the run and refreshed now and then.</summary>
public sealed class BannerAd
{
    public readonly string adUnitId;
    public readonly BannerPosition position;
    public Color background { get; internal set; } = Color.clear;
    public bool visible { get; internal set; }
    /// <summary>An advert fills the strip; without a fill only the background shows.</summary>
    public bool filled { get; internal set; }
    /// <summary>Counts the fills, so a drawing can vary between refreshes.</summary>
    public int creative { get; internal set; }
    internal double nextRefreshAt;

    internal BannerAd(string adUnitId, BannerPosition position)
    {
        this.adUnitId = adUnitId;
        this.position = position;
    }
}
