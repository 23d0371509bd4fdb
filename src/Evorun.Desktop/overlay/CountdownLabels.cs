namespace Evorun.Desktop.Overlay;

/// <summary>The overlays' changing labels, made once each so a countdown allocates nothing while it runs.</summary>
public static class CountdownLabels
{
    private const int Count = 100;
    private static readonly string[] SecondsText = new string[Count];
    private static readonly string[] RewardText = new string[Count];

    /// <summary>Whole seconds as text, 0 to 99 (larger values read 99).</summary>
    public static string Seconds(int n)
    {
        n = Math.Clamp(n, 0, Count - 1);
        return SecondsText[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string RewardIn(int n)
    {
        n = Math.Clamp(n, 0, Count - 1);
        return RewardText[n] ??= "Reward in " + Seconds(n) + " s";
    }
}
