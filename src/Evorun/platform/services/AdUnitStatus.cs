namespace Evorun.Platform.Services;

/// <summary>What the stand-in knows of one ad unit: its state and the load requests it has had.</summary>
public sealed class AdUnitStatus
{
    public readonly AdFormat format;
    public AdUnitState state { get; internal set; }
    /// <summary>Every load call, including those ignored because a load was already under way or an ad was ready.</summary>
    public int loadRequests { get; internal set; }
    /// <summary>Real time of the last load call.</summary>
    public double lastLoadRequestAt { get; internal set; } = double.NaN;

    internal AdUnitStatus(AdFormat format) => this.format = format;
}
