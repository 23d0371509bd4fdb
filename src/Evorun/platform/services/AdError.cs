namespace Evorun.Platform.Services;

/// <summary>The error an ad event carries.</summary>
public sealed record AdError(AdErrorCode code, string message);
