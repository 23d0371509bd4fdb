namespace Evorun;

/// <summary>One ended level, as the host's summary line reports it.</summary>
public readonly record struct LevelReport(int level, string scene, string result, int levelMonster);

/// <summary>Where the game tells its host about a moment (summaries, the bot); listeners subscribe to the running engine's event.</summary>
public static class GameHooks
{
    public static void RaiseLevelEnded(LevelReport report) => Platform.Engine.Current.RaiseLevelEnded(report);
}
