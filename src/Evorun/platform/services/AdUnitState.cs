namespace Evorun.Platform.Services;

/// <summary>Where one ad unit stands: nothing loaded, a load under way, or an ad ready to show.</summary>
public enum AdUnitState { Idle, Loading, Ready }
