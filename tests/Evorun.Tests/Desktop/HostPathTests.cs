/*
 * Checks where the game keeps its data folder, store, log and settings. The environment lookup and
 * base folders are passed in, so the results do not depend on the machine running the tests.
 */
using Evorun.Desktop.Host;

namespace Evorun.Tests.Desktop;

public class HostPathTests
{
    private const string Home = "/home/ann", AppData = "/appdata";

    [Theory]
    [InlineData("/data", true, "/data/evorun")]
    [InlineData(null, true, "/home/ann/.local/share/evorun")]
    [InlineData("", true, "/home/ann/.local/share/evorun")]
    [InlineData("relative/dir", true, "/home/ann/.local/share/evorun")]
    [InlineData("/data", false, "/appdata/evorun")]
    public void DataFolder_FollowsXdgOnFreeDesktopsAndTheAppDataFolderElsewhere(string? xdg, bool freeDesktop, string expected)
    {
        // A missing, empty or relative XDG_DATA_HOME falls back to the home folder, and off free
        // desktops even a valid one is ignored.
        var folder = DataFolder.Resolve(name => name == "XDG_DATA_HOME" ? xdg : null, Home, AppData, freeDesktop);

        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData(null, null, "/d/prefs.json", "/d/evorun.log", "/d/settings.json")]
    [InlineData("/saves/mine.json", null, "/saves/mine.json", "/d/evorun.log", "/saves/settings.json")]
    [InlineData(null, "/logs/run.log", "/d/prefs.json", "/logs/run.log", "/d/settings.json")]
    public void Paths_PutTheSettingsBesideTheStore(string? prefs, string? log, string expectedPrefs, string expectedLog, string expectedSettings)
    {
        // Moving the store to /saves takes the settings along, but moving the log alone leaves
        // them in /d.
        var paths = HostPaths.From(new HostOptions { PrefsPath = prefs, LogPath = log }, "/d");

        Assert.Equal(new HostPaths(expectedPrefs, expectedLog, expectedSettings), paths);
    }
}
