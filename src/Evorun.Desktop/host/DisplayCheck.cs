namespace Evorun.Desktop.Host;

/// <summary>Asked before opening a window: raylib ends the process when there is no display to open it on.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can open, else the reason it cannot.</summary>
    public static string? WhyNoDisplay(Func<string, string?> environment, bool linux)
    {
        if (!linux) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "evorun: no display (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop session or xvfb-run, or use --headless";
    }
}
