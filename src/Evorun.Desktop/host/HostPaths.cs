namespace Evorun.Desktop.Host;

/// <summary>The files one run uses: the preference store, the debug log and the desktop settings beside the store.</summary>
public sealed record HostPaths(string PrefsPath, string LogPath, string SettingsPath)
{
    public const string PrefsFileName = "prefs.json", LogFileName = "evorun.log", SettingsFileName = "settings.json";

    public const string ScreenshotsFolderName = "screenshots";

    /// <summary>Where the player's screenshots go: a folder beside the store.</summary>
    public string ScreenshotsFolder => Path.Combine(Path.GetDirectoryName(PrefsPath) ?? ".", ScreenshotsFolderName);

    public static HostPaths From(HostOptions options, string dataFolder)
    {
        var prefs = Path.GetFullPath(options.PrefsPath ?? Path.Combine(dataFolder, PrefsFileName));
        var log = Path.GetFullPath(options.LogPath ?? Path.Combine(dataFolder, LogFileName));
        var settings = Path.Combine(Path.GetDirectoryName(prefs) ?? dataFolder, SettingsFileName);
        return new HostPaths(prefs, log, settings);
    }

    /// <summary>Makes the folders of the store and the log, so a path that cannot be written stops the start with a clear reason.</summary>
    public void CreateFolders()
    {
        foreach (var file in new[] { PrefsPath, LogPath })
        {
            var dir = Path.GetDirectoryName(file);
            if (string.IsNullOrEmpty(dir)) continue;
            try { Directory.CreateDirectory(dir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"cannot create the folder {dir} for {Path.GetFileName(file)} ({e.Message})", e);
            }
        }
    }
}
