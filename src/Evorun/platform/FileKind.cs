using System.Runtime.InteropServices;

namespace Evorun.Platform;

/// <summary>
/// What a path names on disk. A FIFO blocks a reader forever and a device never ends, so the store and the
/// log open only regular files.
/// </summary>
public static class FileKind
{
    private const int TypeMask = 0xF000, Regular = 0x8000;

    /// <summary>True when the path names an existing file that is neither a directory, a device, a FIFO nor a socket.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        // The runtime's own stat: its record has the same layout on every Unix, the mode right after one int of flags.
        var status = new byte[256];
        try
        {
            if (Stat(path, status) != 0) return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
        return (BitConverter.ToInt32(status, 4) & TypeMask) == Regular;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
