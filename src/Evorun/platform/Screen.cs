namespace Evorun.Platform;

/// <summary>The window's size in pixels (headless: the phone-shaped default).</summary>
public static class Screen
{
    public static int width { get; internal set; } = 540;
    public static int height { get; internal set; } = 960;

    public static void SetSize(int w, int h) { width = Math.Max(1, w); height = Math.Max(1, h); }
    internal static void Reset() { width = 540; height = 960; }
}
