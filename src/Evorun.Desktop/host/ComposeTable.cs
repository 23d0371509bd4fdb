using System.Runtime.InteropServices;

namespace Evorun.Desktop.Host;

/// <summary>
/// Xlib reads the locale's whole compose table (thousands of lines, tens of milliseconds) when the window
/// opens, for typing accented letters. The game reads no typed text, so the table it is given is empty.
/// </summary>
public static unsafe class ComposeTable
{
    /// <summary>Points this process's Xlib at an empty table; false where there is no X library to tell.</summary>
    public static bool LeaveEmpty()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(libc, "setenv", out var setenv)) return false;
            fixed (byte* name = "XCOMPOSEFILE\0"u8)
            fixed (byte* value = "/dev/null\0"u8)
                return ((delegate* unmanaged[Cdecl]<byte*, byte*, int, int>)setenv)(name, value, 1) == 0;
        }
        finally { NativeLibrary.Free(libc); }
    }
}
