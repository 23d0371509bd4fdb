/*
 * Checks how player screenshots are named, saved, reported and placed. Take is given a time and a
 * callback that writes the image, so no window is needed: WritePng succeeds, and other callbacks
 * fail or note that they were called. Each outcome is read from the return value, the toast and
 * the log lines gathered in _log. The last test covers the clean-up of the files raylib writes by
 * itself.
 */
using Evorun.Desktop.Host;

namespace Evorun.Tests.Desktop;

public sealed class PlayerScreenshotTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the file names predictable and lets two shots fall in the same second.
    /// </summary>
    private static readonly DateTime When = new(2026, 3, 7, 9, 5, 2);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "evorun-shots", Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    /// <summary>
    /// Makes the parent only; the screenshots folder is left for Take to create.
    /// </summary>
    public PlayerScreenshotTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    private string Folder => Path.Combine(_dir, HostPaths.ScreenshotsFolderName);

    /// <summary>
    /// Three bytes are enough, as no test decodes the image.
    /// </summary>
    private static bool WritePng(string path)
    {
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        return true;
    }

    [Theory]
    [InlineData(0, "evorun-2026-03-07_09-05-02.png")]
    [InlineData(1, "evorun-2026-03-07_09-05-02-2.png")]
    [InlineData(2, "evorun-2026-03-07_09-05-02-3.png")]
    public void PathFor_NamesByDateAndTimeAndNeverReusesAName(int alreadyTaken, string expected)
    {
        // Takes the first 0, 1 or 2 names as already used, so the suffix must start at -2 and go
        // on to -3.
        var taken = new HashSet<string> { "/s/evorun-2026-03-07_09-05-02.png", "/s/evorun-2026-03-07_09-05-02-2.png" }.Take(alreadyTaken).ToHashSet();

        Assert.Equal(Path.Combine("/s", expected), PlayerScreenshots.PathFor("/s", When, taken.Contains));
    }

    [Fact]
    public void Take_WritesIntoTheFolderItMakesAndSaysSoInTheToast()
    {
        var shots = new PlayerScreenshots(Folder, _log.Add);

        Assert.True(shots.Take(When, WritePng));
        Assert.True(shots.Take(When, WritePng));

        // Both shots carry the same time, so the second gets the -2 name and the first is not
        // overwritten.
        Assert.Equal(["evorun-2026-03-07_09-05-02-2.png", "evorun-2026-03-07_09-05-02.png"],
            Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        Assert.Equal("Screenshot saved: evorun-2026-03-07_09-05-02-2.png", shots.Toast.Text);
        Assert.True(shots.Toast.Visible);
        Assert.Contains(_log, line => line.Contains(Path.Combine(Folder, "evorun-2026-03-07_09-05-02.png")));
    }

    [Fact]
    public void Take_WhenTheFolderCannotBeMade_ShowsTheFailureAndLogsWhy()
    {
        // A file already holding the folder's name makes creating the directory fail.
        File.WriteAllText(Folder, "a file where the folder would go");
        bool exported = false;
        var shots = new PlayerScreenshots(Folder, _log.Add);

        // The callback would set exported if it ran; it must not, as there is nowhere to write.
        Assert.False(shots.Take(When, _ => exported = true));

        Assert.False(exported);
        Assert.Equal(PlayerScreenshots.FailedText, shots.Toast.Text);
        Assert.Contains(_log, line => line.StartsWith("host: cannot save the screenshot " + Folder, StringComparison.Ordinal));
        Assert.Equal("a file where the folder would go", File.ReadAllText(Folder));
    }

    [Fact]
    public void Take_WhenTheImageIsNotWritten_ShowsTheFailure()
    {
        var shots = new PlayerScreenshots(Folder, _log.Add);

        // Here the folder is fine and the callback itself reports failure, so the log gives a
        // different reason.
        Assert.False(shots.Take(When, _ => false));

        Assert.Equal(PlayerScreenshots.FailedText, shots.Toast.Text);
        Assert.Contains(_log, line => line.Contains("could not be written"));
    }

    /// <summary>
    /// Without a store path the folder lies in the data folder; with one, it lies next to that
    /// file.
    /// </summary>
    [Theory]
    [InlineData(null, "/d/screenshots")]
    [InlineData("/saves/mine.json", "/saves/screenshots")]
    public void ScreenshotsFolder_SitsBesideTheStore(string? prefs, string expected)
    {
        var paths = HostPaths.From(new HostOptions { PrefsPath = prefs }, "/d");

        Assert.Equal(expected, paths.ScreenshotsFolder);
    }

    [Fact]
    public void RemoveCopies_ClearsOnlyRaylibsOwnNames()
    {
        Directory.CreateDirectory(Folder);
        // Near misses that must survive: one digit, four digits, and a prefix before the name.
        // Only "screenshot", exactly three digits and ".png" may go.
        var kept = new[] { "evorun-2026-03-07_09-05-02.png", "screenshot1.png", "screenshot0001.png", "my screenshot000.png" };
        foreach (var name in kept.Append("screenshot000.png").Append("screenshot017.png")) File.WriteAllText(Path.Combine(Folder, name), "");

        NativeScreenshotKey.RemoveCopies(Folder);

        Assert.Equal(kept.Order(), Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
    }
}
