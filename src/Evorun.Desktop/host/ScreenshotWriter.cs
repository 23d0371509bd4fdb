namespace Evorun.Desktop.Host;

/// <summary>Writes a captured frame to a file: makes its folder first, and turns every failure into a reason, never a throw.</summary>
public static class ScreenshotWriter
{
    /// <summary>Runs <paramref name="export"/> (which writes the PNG and says whether it did) once the folder exists.</summary>
    public static bool TryWrite(string path, Func<string, bool> export, out string? failure)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
        failure = export(path) ? null : "the image could not be written";
        return failure is null;
    }
}
