namespace Evorun.Platform.Services;

/// <summary>How the ad-mediation stand-in behaves: its fill rate, how long loads take, how often a show fails, how long ads run.</summary>
public sealed record AdStandInSettings
{
    /// <summary>Share of loads that get an ad, 0 to 1; the rest fail with no fill.</summary>
    public float fillRate { get; init; } = 1f;
    public float minLoadSeconds { get; init; } = 0.4f;
    public float maxLoadSeconds { get; init; } = 1.6f;
    /// <summary>Share of shows of a ready ad that fail to display, 0 to 1.</summary>
    public float displayFailRate { get; init; }
    public float interstitialSeconds { get; init; } = 5f;
    public float rewardedSeconds { get; init; } = 10f;
    /// <summary>A rewarded ad offers its close button this early; closing before the end forfeits the reward.</summary>
    public float rewardedSkipAfter { get; init; } = 3f;
    public float bannerRefreshSeconds { get; init; } = 30f;
    /// <summary>Seeds the stand-in's own draws, so a seeded run fills the same loads; the game's random stream is untouched.</summary>
    public int seed { get; init; } = 1;
}
