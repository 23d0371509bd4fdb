namespace Evorun.Desktop.Host;

/// <summary>The three lengths a haptic comes in on a pad.</summary>
public enum RumbleLength { ShortPulse, MediumPulse, LongPulse }
