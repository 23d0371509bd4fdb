namespace Evorun.Platform;

/// <summary>Wait for a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public readonly float seconds = seconds;

    // A wait holds only its length, so one per length serves every routine (a reload waits the same at every shot).
    [ThreadStatic] private static Dictionary<float, WaitForSecondsRealtime>? _kept;

    /// <summary>The wait of that length kept from one use to the next; the first use of a length makes it.</summary>
    public static WaitForSecondsRealtime Kept(float seconds)
    {
        var kept = _kept ??= new Dictionary<float, WaitForSecondsRealtime>();
        if (!kept.TryGetValue(seconds, out var wait)) kept[seconds] = wait = new WaitForSecondsRealtime(seconds);
        return wait;
    }
}
