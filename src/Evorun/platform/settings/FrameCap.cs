namespace Evorun.Platform.Settings;

/// <summary>How many frames a second the window may draw.</summary>
public enum FrameCap { Fps60, Fps120, Uncapped }
