using System.Runtime.InteropServices;

namespace Evorun.Desktop.Host;

/// <summary>
/// Opening the window loads the X and GL libraries and, with Mesa, its driver and the compiler it links
/// (tens of megabytes to map and relocate). Loaded on a worker while the command line and the settings are
/// read, they are in place when the window asks for them. Best effort: a library not found is simply left
/// to the window's own loading.
/// </summary>
public static class GlLibraryPreload
{
    private static readonly string[] Libraries = ["libX11.so.6", "libGL.so.1", "libGLX_mesa.so.0"];

    /// <summary>Where distributions keep Mesa's drivers; the gallium drivers of one install are one file under many names.</summary>
    private static readonly string[] DriverFolders = ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri", "/usr/lib/aarch64-linux-gnu/dri"];

    public const string Driver = "swrast_dri.so";

    /// <summary>Starts the loading unless the command line asks for no window.</summary>
    public static void Start(string[] args)
    {
        if (!OperatingSystem.IsLinux() || Array.IndexOf(args, "--headless") >= 0) return;
        Task.Run(Load);
    }

    private static void Load()
    {
        foreach (var library in Libraries) NativeLibrary.TryLoad(library, out _);
        if (DriverPath() is { } driver) NativeLibrary.TryLoad(driver, out _);
    }

    /// <summary>The first folder of LIBGL_DRIVERS_PATH when set, else the first usual folder that holds the driver.</summary>
    public static string? DriverPath()
    {
        var named = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        if (!string.IsNullOrEmpty(named))
        {
            var first = Path.Combine(named.Split(':')[0], Driver);
            return File.Exists(first) ? first : null;
        }
        foreach (var folder in DriverFolders)
        {
            var path = Path.Combine(folder, Driver);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
