using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>
/// raylib saves a "screenshotNNN.png" of its own on F12, into the folder it started in, and has no switch
/// for it. Its folder is pointed at the player's screenshots folder (or, when that cannot be made, a scratch
/// folder), so nothing lands where the game was started from; its copies are cleared once the game's own shot is saved.
/// </summary>
public static class NativeScreenshotKey
{
    private const string CopyPrefix = "screenshot", CopySuffix = ".png", ScratchFolderName = "evorun-native-shots";

    /// <summary>Points raylib's shots into <paramref name="folder"/>, else a scratch folder; returns where they go, or null when they stay put.</summary>
    public static string? Redirect(string folder, Action<string> log)
    {
        foreach (var target in new[] { folder, Path.Combine(Path.GetTempPath(), ScratchFolderName) })
        {
            if (TryRedirect(target, out var failure)) return target;
            log($"host: cannot prepare the folder {target} for screenshots: {failure}");
        }
        return null;
    }

    /// <summary>
    /// raylib keeps its start folder in the buffer its working-directory call fills, so asking for the working
    /// directory while inside the target repoints it; the process's own folder is put back at once.
    /// </summary>
    private static unsafe bool TryRedirect(string target, out string? failure)
    {
        string original = Directory.GetCurrentDirectory();
        try
        {
            Directory.CreateDirectory(target);
            Directory.SetCurrentDirectory(target);
            Raylib.GetWorkingDirectory();
            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
        finally
        {
            Directory.SetCurrentDirectory(original);
        }
    }

    /// <summary>Removes raylib's own copies from the folder they were pointed at; the game's shots are named otherwise.</summary>
    public static void RemoveCopies(string? folder)
    {
        if (folder is null) return;
        try
        {
            // The search pattern's "?" also matches nothing, so the names are checked here exactly.
            foreach (var file in Directory.EnumerateFiles(folder, CopyPrefix + "*" + CopySuffix))
                if (IsCopyName(Path.GetFileName(file))) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>"screenshot" and three digits: raylib's own naming.</summary>
    private static bool IsCopyName(string name) =>
        name.Length == CopyPrefix.Length + 3 + CopySuffix.Length
        && name.StartsWith(CopyPrefix, StringComparison.Ordinal) && name.EndsWith(CopySuffix, StringComparison.Ordinal)
        && name.AsSpan(CopyPrefix.Length, 3).IndexOfAnyExceptInRange('0', '9') < 0;
}
