namespace Evorun.Platform;

/// <summary>Wait for a number of game seconds (scaled time; stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public readonly float seconds = seconds;
}
