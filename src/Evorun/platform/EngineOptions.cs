namespace Evorun.Platform;

/// <summary>What a host (desktop window, headless runner, test) chooses when it starts the engine.</summary>
public sealed class EngineOptions
{
    public int seed = 1;
    /// <summary>Preference store file; null keeps the store in memory (tests).</summary>
    public string? prefsPath;
    /// <summary>Debug log file; null keeps the lines in memory only.</summary>
    public string? logPath;
    /// <summary>Folder for the analytics log and other service records; defaults to the log's folder.</summary>
    public string? dataFolder;
    public bool devKeys;
}
