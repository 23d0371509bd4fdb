using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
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
            byte* buffer = stackalloc byte[LineBytes];
            var text = FormatInto(buffer, format, args);
            if (text.Length > LineBytes) text = text[..LineBytes];
            // Composed on the stack and written as it stands: a mesh or texture first met in play makes no text.
            // UTF-8 never takes fewer bytes than UTF-16 takes characters, so the line fits.
            Span<char> line = stackalloc char[tag.Length + LineBytes];
            tag.CopyTo(line);
            line = line[..(tag.Length + Encoding.UTF8.GetChars(text, line[tag.Length..]))];
            // The log is the main thread's; a worker's line waits for it.
            if (_target is null || Environment.CurrentManagedThreadId != _mainThread) { FromWorkers.Enqueue(new string(line)); return; }
            while (FromWorkers.TryDequeue(out var waiting)) _target.Write(waiting);
            _target.Write(line);
        }
        catch (Exception) { }
    }

    private const int LineBytes = 1024;

    /// <summary>The line in buffer (cut at its size), or the bare format when the C library cannot be reached.</summary>
    private static ReadOnlySpan<byte> FormatInto(byte* buffer, sbyte* format, sbyte* args)
    {
        try
        {
            int n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, LineBytes, format, args) : UnixFormat(buffer, LineBytes, format, args);
            if (n >= 0) return MemoryMarshal.CreateReadOnlySpanFromNullTerminated(buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)format);
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf")]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
