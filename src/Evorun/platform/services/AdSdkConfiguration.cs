namespace Evorun.Platform.Services;

/// <summary>What the ad SDK reports once it has started.</summary>
public sealed record AdSdkConfiguration(bool consentRequired, string countryCode);
