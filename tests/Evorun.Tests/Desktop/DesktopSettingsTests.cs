/*
 * Checks how the desktop settings file is saved and read back, and how loading copes with a file
 * that is missing, broken, old or holds bad values. Tests write JSON or call Save, then Load, and
 * look at the values, at the lines gathered in the log and at which files remain in the folder. A
 * file that cannot be read as settings is moved aside, while a readable file with a bad value
 * stays and only that value is replaced.
 */
using Evorun.Desktop.Host;
using Evorun.Platform.Settings;

namespace Evorun.Tests.Desktop;

public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each theory row its
    /// own folder and no file left by another row.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "evorun-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private string SettingsPath => Path.Combine(_folder, "settings.json");

    public DesktopSettingsTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Recursive, because the folder still holds the settings file or the copy that was set aside.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SavedSettings_ReadBackTheSame()
    {
        // The player options set here all differ from the defaults that the missing file test
        // expects, so one that Save or Load forgot would show. The negative WindowY checks that a
        // position left of or above zero survives.
        var saved = new DesktopSettings { WindowWidth = 720, WindowHeight = 1280, WindowX = 40, WindowY = -12 };
        var p = saved.Player;
        (p.Fullscreen, p.SoundVolume, p.MusicVolume, p.FrameCap, p.VSync) = (true, 0, 35, FrameCap.Uncapped, false);
        (p.ScreenShake, p.Rumble, p.UiScale, p.Palette) = (false, false, 150, TypePaletteKind.ColourSafe);
        saved.Save(SettingsPath, _log.Add);

        var read = DesktopSettings.Load(SettingsPath, _log.Add);

        var r = read.Player;
        Assert.Equal((720, 1280, 40, -12), (read.WindowWidth, read.WindowHeight, read.WindowX, read.WindowY));
        Assert.Equal((true, 0, 35, FrameCap.Uncapped, false, false, false, 150, TypePaletteKind.ColourSafe),
            (r.Fullscreen, r.SoundVolume, r.MusicVolume, r.FrameCap, r.VSync, r.ScreenShake, r.Rumble, r.UiScale, r.Palette));
        Assert.Empty(_log);
        // A finished save must leave no temporary file beside the settings.
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    [Fact]
    public void MissingFile_GivesTheDefaultWindowSilently()
    {
        var read = DesktopSettings.Load(SettingsPath, _log.Add);

        var p = read.Player;
        // A null WindowX means that no position was stored, which is different from a stored 0.
        Assert.Equal((540, 960, (int?)null, false), (read.WindowWidth, read.WindowHeight, read.WindowX, p.Fullscreen));
        Assert.Equal((100, 100, FrameCap.Fps60, true, true, true, 100, TypePaletteKind.Standard),
            (p.SoundVolume, p.MusicVolume, p.FrameCap, p.VSync, p.ScreenShake, p.Rumble, p.UiScale, p.Palette));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("{\"windowWidth\": 540, ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void UnreadableFile_IsKeptAsideAndDefaultsUsed(string text)
    {
        File.WriteAllText(SettingsPath, text);

        var read = DesktopSettings.Load(SettingsPath, _log.Add);

        Assert.Equal(540, read.WindowWidth);
        Assert.False(File.Exists(SettingsPath));
        // Single both demands one kept copy and returns its path. The copy must hold the old text
        // unchanged, and the log must name it so that a player can find it.
        var kept = Assert.Single(Directory.GetFiles(_folder, "settings.json.unreadable-*"));
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Contains(_log, line => line.Contains(kept));
    }

    [Theory]
    [InlineData("{\"windowWidth\": 50}", 180, false, false)]
    [InlineData("{\"windowWidth\": \"big\", \"fullscreen\": 1}", 540, false, true)]
    [InlineData("{\"windowWidth\": 700, \"fullscreen\": true}", 700, true, false)]
    public void BadValues_FallBackOneByOne(string json, int width, bool fullscreen, bool logged)
    {
        File.WriteAllText(SettingsPath, json);

        var read = DesktopSettings.Load(SettingsPath, _log.Add);

        // A width of 50 is raised to 180 without a log line. The text "big" gives the default 540
        // and the number 1 is no valid fullscreen value, so that row must log.
        Assert.Equal((width, fullscreen), (read.WindowWidth, read.Player.Fullscreen));
        Assert.True(File.Exists(SettingsPath));
        Assert.Equal(logged, _log.Count > 0);
    }

    [Theory]
    [InlineData("{\"soundMuted\": true, \"musicMuted\": false}", 0, 100)]
    [InlineData("{\"soundMuted\": false, \"musicMuted\": true}", 100, 0)]
    // A file with both keeps the volume: the switch is only read when there is no volume.
    [InlineData("{\"soundMuted\": true, \"soundVolume\": 40, \"musicVolume\": 70}", 40, 70)]
    public void OldMuteSwitches_ReadAsVolumes(string json, int sound, int music)
    {
        File.WriteAllText(SettingsPath, json);

        var read = DesktopSettings.Load(SettingsPath, _log.Add);

        // A muted switch reads as volume 0 and an unmuted one as 100. In the last row soundMuted
        // is true, yet the stored 40 wins.
        Assert.Equal((sound, music), (read.Player.SoundVolume, read.Player.MusicVolume));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("{\"soundVolume\": 250}", "soundVolume", 100, 100)]
    [InlineData("{\"soundVolume\": -5}", "soundVolume", 0, 100)]
    [InlineData("{\"uiScale\": 130}", "uiScale", 100, 125)]
    [InlineData("{\"uiScale\": \"huge\"}", "uiScale", 100, 100)]
    [InlineData("{\"frameCap\": \"30\"}", "frameCap", 100, 100)]
    [InlineData("{\"colourVision\": 2}", "colourVision", 100, 100)]
    public void OptionsOutOfRange_AreLoggedAndBroughtBack(string json, string key, int sound, int scale)
    {
        File.WriteAllText(SettingsPath, json);

        var read = DesktopSettings.Load(SettingsPath, _log.Add);

        // Volumes are clamped, so 250 gives 100 and -5 gives 0, and a scale of 130 becomes 125.
        // Values of the wrong kind give the default. Frame cap and palette are expected at their
        // defaults in all rows.
        Assert.Equal((sound, scale, FrameCap.Fps60, TypePaletteKind.Standard),
            (read.Player.SoundVolume, read.Player.UiScale, read.Player.FrameCap, read.Player.Palette));
        Assert.Contains(_log, line => line.Contains(key));
        Assert.True(File.Exists(SettingsPath)); // a readable file with a bad value is not set aside
    }
}
