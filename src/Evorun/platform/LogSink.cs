namespace Evorun.Platform;

/// <summary>
/// Where debug lines go: a file when one is named, and a short in-memory tail for tests and overlays. The
/// previous launch's file is kept as "name.1", so the log never grows across launches. A file that cannot be
/// opened or written (a full disk) is given up with one line on standard error: logging never stops the game.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string PreviousSuffix = ".1";
    private const int WriterChars = 340;
    private static readonly System.Text.UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private StreamWriter? _file;
    private readonly string? _path;
    private readonly List<string> _lines = new();
    private bool _dirty;
    public int MaxKept { get; init; } = 20000;
    public int ErrorCount { get; private set; }
    /// <summary>Where the one line about a log that cannot be written goes (standard error unless told).</summary>
    private readonly TextWriter _failureOutput;

    public LogSink(string? path, TextWriter? failureOutput = null)
    {
        // The one place the library writes to the console: when the log file itself cannot be written.
#pragma warning disable RS0030
        _failureOutput = failureOutput ?? Console.Error;
#pragma warning restore RS0030
        if (string.IsNullOrEmpty(path)) return;
        _path = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        KeepPrevious(_path);
        // No buffer in the stream: the writer's own buffer is the only one, so giving the file up loses nothing twice.
        // Its 340 characters encode to at most 1023 bytes, which the writer does on the stack: a frame that logs
        // more than usual never makes it build a byte buffer in the middle of play.
        try { _file = new StreamWriter(new FileStream(_path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0), Utf8NoMark, WriterChars) { AutoFlush = false }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GiveUp(e); }
    }

    private static void KeepPrevious(string path)
    {
        if (!FileKind.IsRegularFile(path)) return;
        try { File.Move(path, path + PreviousSuffix, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public string? FilePath => _file is null ? null : _path;
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        if (line.StartsWith("ERROR ", StringComparison.Ordinal)) ErrorCount++;
        if (_lines.Count >= MaxKept) _lines.RemoveRange(0, MaxKept / 2);
        // The tail's room made at the first line, not by doubling while a level runs.
        else if (_lines.Capacity < MaxKept) _lines.Capacity = MaxKept;
        _lines.Add(line);
        if (_file is null) return;
        try { _file.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GiveUp(e); return; }
        _dirty = true;
    }

    /// <summary>Written out once a frame rather than once a line: a busy frame makes one write, not dozens.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        try { _file?.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GiveUp(e); }
    }

    private void GiveUp(Exception e)
    {
        var file = _file;
        _file = null;
        _dirty = false;
        _failureOutput.WriteLine($"evorun: cannot write the log {_path} ({e.Message}); going on without it");
        try { file?.Dispose(); }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
    }

    public bool Contains(string line) => _lines.Contains(line);

    public void Dispose()
    {
        Flush();
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
