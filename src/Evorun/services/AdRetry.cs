namespace Evorun.Services;

/// <summary>How long an ad component waits before loading again after consecutive failures.</summary>
public static class AdRetry
{
    /// <summary>2^min(6, failures) seconds: 2, 4, 8, 16, 32, then 64 for every later failure.</summary>
    public static float Delay(int failures) => MathF.Pow(2f, Math.Min(6, failures));
}
