using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Evorun.Platform;
using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>Sends raylib's own messages to the debug log: standard output carries only summaries and bench figures.</summary>
public static unsafe class RaylibLog
{
    private static LogSink? _target;
    private static int _mainThread;
    /// <summary>Lines raylib wrote from a worker thread (fonts rasterising) or before the log was named, passed on with the next line of the main thread.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentQueue<string> FromWorkers = new();

    public static void Install(LogSink log)
    {
        _mainThread = Environment.CurrentManagedThreadId;
        _target = log;
        Raylib.SetTraceLogCallback(&OnMessage);
        while (FromWorkers.TryDequeue(out var waiting)) log.Write(waiting);
    }

    /// <summary>Keeps raylib's lines until <see cref="Install"/> names the log (the window opens while the engine that owns it boots).</summary>
    public static void Hold()
    {
        _target = null;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Info) return;
        // Nothing may escape back into native code: a failed line is dropped.
        try
        {
            string tag = level switch { >= (int)TraceLogLevel.Error => "ERROR raylib: ", (int)TraceLogLevel.Warning => "raylib warning: ", _ => "raylib: " };
            string line = tag + Format(format, args);
            // The log is the main thread's; a worker's line waits for it.
            if (_target is null || Environment.CurrentManagedThreadId != _mainThread) { FromWorkers.Enqueue(line); return; }
            while (FromWorkers.TryDequeue(out var waiting)) _target.Write(waiting);
            _target.Write(line);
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
