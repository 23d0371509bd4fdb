namespace Evorun;

/// <summary>One ended level, as the host's summary line reports it.</summary>
public readonly record struct LevelReport(int level, string scene, string result, int levelMonster);

/// <summary>Moments of the game a host listens to (summaries, the bot), never used by the game's own rules.</summary>
public static class GameHooks
{
    public static event Action<LevelReport>? LevelEnded;
    public static void RaiseLevelEnded(LevelReport report) => LevelEnded?.Invoke(report);
    internal static void Reset() => LevelEnded = null;
}
