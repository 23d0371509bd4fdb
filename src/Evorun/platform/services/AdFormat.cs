namespace Evorun.Platform.Services;

/// <summary>The two full-screen ad formats of the mediation stand-in.</summary>
public enum AdFormat { Interstitial, Rewarded }
