namespace Evorun.Desktop.Host;

/// <summary>Where the game keeps its files when the command line names none.</summary>
public static class DataFolder
{
    public const string AppFolderName = "evorun";

    /// <summary>The data folder for this machine.</summary>
    public static string Resolve() => Resolve(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>
    /// Free-desktop systems: $XDG_DATA_HOME/evorun, else ~/.local/share/evorun (a relative XDG_DATA_HOME
    /// is ignored, as the free-desktop rules ask). Elsewhere: the platform's application-data folder.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, string homeFolder, string appDataFolder, bool freeDesktop)
    {
        if (!freeDesktop) return Path.Combine(appDataFolder, AppFolderName);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(homeFolder, ".local", "share", AppFolderName);
    }
}
