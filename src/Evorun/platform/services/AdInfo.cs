namespace Evorun.Platform.Services;

/// <summary>What an ad event says about the ad: its unit, the network that filled it, what it earned.</summary>
public sealed record AdInfo(string adUnitId, string networkName, double revenue);
