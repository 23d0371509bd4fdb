using Evorun.Desktop.Host;

namespace Evorun.Tests.Desktop;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "evorun-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private string SettingsPath => Path.Combine(_folder, "settings.json");

    public DesktopSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SavedSettings_ReadBackTheSame()
    {
        var saved = new DesktopSettings
        {
            WindowWidth = 720, WindowHeight = 1280, WindowX = 40, WindowY = -12,
            Fullscreen = true, SoundMuted = true, MusicMuted = false,
        };
        saved.Save(SettingsPath, _log.Add);

        var read = DesktopSettings.Load(SettingsPath, _log.Add);

        Assert.Equal((720, 1280, 40, -12, true, true, false),
            (read.WindowWidth, read.WindowHeight, read.WindowX, read.WindowY, read.Fullscreen, read.SoundMuted, read.MusicMuted));
        Assert.Empty(_log);
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    [Fact]
    public void MissingFile_GivesTheDefaultWindowSilently()
    {
        var read = DesktopSettings.Load(SettingsPath, _log.Add);

        Assert.Equal((540, 960, (int?)null, false), (read.WindowWidth, read.WindowHeight, read.WindowX, read.Fullscreen));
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

        Assert.Equal((width, fullscreen), (read.WindowWidth, read.Fullscreen));
        Assert.True(File.Exists(SettingsPath));
        Assert.Equal(logged, _log.Count > 0);
    }
}
