namespace Evorun.Platform;

/// <summary>The game's debug lines. They go to the log sink, never to standard output.</summary>
public static class Debug
{
    public static void Log(string line) => Engine.CurrentOrNull?.Log.Write(line);
    public static void Log(object? value) => Log(value?.ToString() ?? "Null");

    /// <summary>A line with numbers in it, written into the log as it is composed: nothing is made for it.</summary>
    public static void Log(ref DebugLine line) => line.End();

    /// <summary>The same with the numbers written for <paramref name="provider"/> (the invariant culture for a fixed decimal point).</summary>
    public static void Log(IFormatProvider provider, [System.Runtime.CompilerServices.InterpolatedStringHandlerArgument(nameof(provider))] ref DebugLine line) => line.End();

    public static void LogError(string line) => Engine.CurrentOrNull?.Log.Write("ERROR " + line);
}
