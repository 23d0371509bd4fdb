using System.Diagnostics;

namespace Evorun.Desktop.Host;

/// <summary>Time since the operating system started this process, so start-up figures include the runtime's own start.</summary>
public static class ProcessClock
{
    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime;

    public static double MillisecondsSinceStart => (DateTime.Now - Started).TotalMilliseconds;
}
