using System.Globalization;

namespace Evorun.Desktop.Host;

/// <summary>
/// The player's screenshot key: each shot goes to a folder (the one beside the store), named by its date
/// and time, and a toast says where it went or that it failed.
/// </summary>
public sealed class PlayerScreenshots
{
    public const string FailedText = "Screenshot not saved (see the log)";

    private readonly string _folder;
    private readonly Action<string> _log;

    public PlayerScreenshots(string folder, Action<string> log)
    {
        _folder = folder;
        _log = log;
    }

    public Toast Toast { get; } = new();

    /// <summary>"evorun-2026-12-25_03-14-33.png"; a second shot in the same second gets "-2", then "-3".</summary>
    public static string PathFor(string folder, DateTime when, Func<string, bool> taken)
    {
        string stem = "evorun-" + when.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; taken(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>Saves the frame now on screen through <paramref name="export"/> and shows the outcome.</summary>
    public bool Take(DateTime when, Func<string, bool> export)
    {
        string path = PathFor(_folder, when, File.Exists);
        if (ScreenshotWriter.TryWrite(path, export, out var failure))
        {
            _log("host: screenshot saved " + path);
            Toast.Show("Screenshot saved: " + Path.GetFileName(path));
            return true;
        }
        _log($"host: cannot save the screenshot {path}: {failure}");
        Toast.Show(FailedText);
        return false;
    }
}
