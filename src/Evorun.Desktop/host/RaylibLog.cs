using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evorun.Platform;
using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>Sends raylib's own messages to the debug log: standard output carries only summaries and bench figures.</summary>
public static unsafe class RaylibLog
{
    private static LogSink? _target;

    public static void Install(LogSink log)
    {
        _target = log;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (_target is null || level < (int)TraceLogLevel.Info) return;
        // Nothing may escape back into native code: a failed line is dropped.
        try
        {
            string tag = level switch { >= (int)TraceLogLevel.Error => "ERROR raylib: ", (int)TraceLogLevel.Warning => "raylib warning: ", _ => "raylib: " };
            _target.Write(tag + Format(format, args));
        }
        catch (Exception) { }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        try
        {
            int n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, size, format, args) : UnixFormat(buffer, size, format, args);
            if (n >= 0) return Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf")]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
