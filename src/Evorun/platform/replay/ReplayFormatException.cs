namespace Evorun.Platform.Replay;

/// <summary>A replay that cannot be played: damaged, cut short, from another build. The message is the line the player reads.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
