using System.Runtime.InteropServices;

namespace Evorun.Desktop.Host;

/// <summary>Asked before opening a window: raylib ends the process when there is no display to open it on.</summary>
public static unsafe class DisplayCheck
{
    /// <summary>Null when a window can open, else the one line saying why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "evorun: no display (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop session or xvfb-run, or use --headless";
        if (!string.IsNullOrEmpty(display) && X11Answers() == false)
            return $"evorun: cannot open the display {display}; run under a desktop session or xvfb-run, or use --headless";
        return null;
    }

    /// <summary>Whether the X server named by DISPLAY accepts a connection; null when the X library is not there to ask.</summary>
    private static bool? X11Answers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return null;
            var connection = ((delegate* unmanaged[Cdecl]<sbyte*, IntPtr>)open)(null);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
            return true;
        }
        finally { NativeLibrary.Free(lib); }
    }
}
