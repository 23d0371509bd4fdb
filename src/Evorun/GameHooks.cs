namespace Evorun;

/// <summary>Where the game tells its host about a moment (summaries, the bot); listeners subscribe to the running engine's event.</summary>
public static class GameHooks
{
    public static void RaiseLevelEnded(LevelReport report) => Platform.Engine.Current.RaiseLevelEnded(report);
    public static void RaiseLevelCarriedOut(LevelReport report) => Platform.Engine.Current.RaiseLevelCarriedOut(report);

    /// <summary>The level in play's cause of fail and fight taps, kept by the running engine.</summary>
    public static LevelTally Tally => Platform.Engine.Current.Tally;
}
