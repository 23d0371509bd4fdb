namespace Evorun;

/// <summary>One ended level, as the host's summary line reports it; a fail names its cause, a fight its taps.</summary>
public readonly record struct LevelReport(int level, string scene, string result, int levelMonster, string? cause = null, int? taps = null);

/// <summary>Moments of the game a host listens to (summaries, the bot), never used by the game's own rules.</summary>
public static class GameHooks
{
    /// <summary>The moment a level is won or lost.</summary>
    public static event Action<LevelReport>? LevelEnded;
    /// <summary>The end of a level carried out: a win saved with its complete event, a fail with its panel up.</summary>
    public static event Action<LevelReport>? LevelCarriedOut;

    public static LevelTally Tally { get; } = new();

    public static void RaiseLevelEnded(LevelReport report) => LevelEnded?.Invoke(report);
    public static void RaiseLevelCarriedOut(LevelReport report) => LevelCarriedOut?.Invoke(report);

    internal static void Reset()
    {
        LevelEnded = null;
        LevelCarriedOut = null;
        Tally.Reset();
    }
}
