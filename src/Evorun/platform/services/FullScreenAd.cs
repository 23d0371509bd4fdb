namespace Evorun.Platform.Services;

/// <summary>
/// The full-screen ad on show: a countdown in real time, then a close button. A rewarded ad can be closed
/// early (after a short wait) but grants its reward only once the countdown has run out.
/// </summary>
public sealed class FullScreenAd
{
    public readonly AdFormat format;
    public readonly string adUnitId;
    public readonly AdInfo info;
    /// <summary>Seconds the ad runs.</summary>
    public readonly float duration;
    /// <summary>Seconds after which the close button shows.</summary>
    public readonly float closeAfter;
    public float elapsed { get; internal set; }
    public bool rewardEarned { get; internal set; }

    internal FullScreenAd(AdFormat format, string adUnitId, AdInfo info, float duration, float closeAfter)
    {
        this.format = format;
        this.adUnitId = adUnitId;
        this.info = info;
        this.duration = duration;
        this.closeAfter = MathF.Min(closeAfter, duration);
    }

    public float secondsLeft => MathF.Max(0f, duration - elapsed);
    public bool canClose => elapsed >= closeAfter;
    /// <summary>The countdown has run out: the ad has been watched to the end.</summary>
    public bool finished => elapsed >= duration;
}
