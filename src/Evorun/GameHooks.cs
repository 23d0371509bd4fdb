namespace Evorun;

/// <summary>One ended level, as the host's summary line reports it; a fail names its cause, a fight its taps.</summary>
public readonly record struct LevelReport(int level, string scene, string result, int levelMonster, string? cause = null, int? taps = null);

/// <summary>Where the game tells its host about a moment (summaries, the bot); listeners subscribe to the running engine's event.</summary>
public static class GameHooks
{
    public static void RaiseLevelEnded(LevelReport report) => Platform.Engine.Current.RaiseLevelEnded(report);
    public static void RaiseLevelCarriedOut(LevelReport report) => Platform.Engine.Current.RaiseLevelCarriedOut(report);

    /// <summary>The level in play's cause of fail and fight taps, kept by the running engine.</summary>
    public static LevelTally Tally => Platform.Engine.Current.Tally;
}
