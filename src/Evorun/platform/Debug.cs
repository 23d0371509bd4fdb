namespace Evorun.Platform;

/// <summary>The game's debug lines. They go to the log sink, never to standard output.</summary>
public static class Debug
{
    public static void Log(string line) => Engine.CurrentOrNull?.Log.Write(line);
    public static void Log(object? value) => Log(value?.ToString() ?? "Null");
    public static void LogError(string line) => Engine.CurrentOrNull?.Log.Write("ERROR " + line);
}
