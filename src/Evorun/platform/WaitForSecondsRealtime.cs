namespace Evorun.Platform;

/// <summary>Wait for a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; private set; } = seconds;

    /// <summary>
    /// For a routine body that owns its wait: the length of this use. The scheduler reads the length when the wait
    /// is yielded, so a wait nobody else holds serves every use of its body, whatever their lengths.
    /// </summary>
    internal WaitForSecondsRealtime Lasting(float length)
    {
        seconds = length;
        return this;
    }
}
