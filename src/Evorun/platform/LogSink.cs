namespace Evorun.Platform;

/// <summary>
/// Where debug lines go: a file when one is named, and a short in-memory tail for tests and overlays. The
/// previous launch's file is kept as "name.1", so the log never grows across launches. A file that cannot be
/// opened or written (a full disk) is given up with one line on standard error: logging never stops the game.
/// The tail keeps its lines as characters in a ring, so a line whose numbers are known only when it is written
/// (composed in place by <see cref="DebugLine"/>) makes no string: strings are made only for whoever reads
/// <see cref="Lines"/>. When the ring or the line count is full, the oldest lines make room.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string PreviousSuffix = ".1";
    private const string ErrorPrefix = "ERROR ";
    private const int WriterChars = 340;
    private static readonly System.Text.UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private StreamWriter? _file;
    private readonly string? _path;
    private bool _dirty;
    public int MaxKept { get; init; } = 20000;
    /// <summary>Characters the tail keeps (a line longer than this keeps its beginning).</summary>
    public int MaxKeptChars { get; init; } = 1 << 16;
    public int ErrorCount { get; private set; }
    /// <summary>Where the one line about a log that cannot be written goes (standard error unless told).</summary>
    private readonly TextWriter _failureOutput;

    // The tail: the characters of the kept lines one after the other in a ring, and each line's length in another.
    private char[] _chars = [];
    private int[] _lengths = [];
    private int _charStart, _charCount, _lineStart, _lineCount;
    private List<string>? _linesRead;

    // The line being composed; its room grows only for a line longer than any before.
    private char[] _line = new char[256];
    private int _lineLength;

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

    /// <summary>The kept lines, oldest first, as strings made at the first read after a line was written.</summary>
    public IReadOnlyList<string> Lines => _linesRead ??= ReadLines();

    public void Write(string line) => Write(line.AsSpan());

    public void Write(ReadOnlySpan<char> line)
    {
        if (line.StartsWith(ErrorPrefix, StringComparison.Ordinal)) ErrorCount++;
        Keep(line);
        if (_file is null) return;
        try { _file.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GiveUp(e); return; }
        _dirty = true;
    }

    // ---- a line composed in place ----

    internal void BeginLine() => _lineLength = 0;

    internal void Append(ReadOnlySpan<char> text)
    {
        text.CopyTo(Room(text.Length));
        _lineLength += text.Length;
    }

    /// <summary>A number, written in place as its own text would be: a constrained call, so nothing is boxed even before the code is optimised.</summary>
    internal void AppendNumber<T>(T value, IFormatProvider? provider) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(Room(0), out written, default, provider)) Room(_line.Length - _lineLength + 1);
        _lineLength += written;
    }

    /// <summary>Any other value, as string concatenation or interpolation writes it: formatted in place when it can be.</summary>
    internal void AppendFormatted<T>(T value, string? format, IFormatProvider? provider)
    {
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(Room(0), out written, format, provider)) Room(_line.Length - _lineLength + 1);
            _lineLength += written;
            return;
        }
        Append(value is IFormattable formattable ? formattable.ToString(format, provider) : value?.ToString());
    }

    internal void EndLine() => Write(_line.AsSpan(0, _lineLength));

    /// <summary>The free room after the line so far, grown (doubling) to at least <paramref name="needed"/> characters.</summary>
    private Span<char> Room(int needed)
    {
        if (_line.Length - _lineLength < needed || _line.Length == _lineLength)
            Array.Resize(ref _line, Math.Max(_line.Length * 2, _lineLength + needed));
        return _line.AsSpan(_lineLength);
    }

    // ---- the tail ----

    private void Keep(ReadOnlySpan<char> line)
    {
        // The tail's room made at the first line, not by growing while a level runs.
        if (_lengths.Length == 0) { _chars = new char[Math.Max(1, MaxKeptChars)]; _lengths = new int[Math.Max(1, MaxKept)]; }
        if (line.Length > _chars.Length) line = line[.._chars.Length];
        while (_lineCount == _lengths.Length || _charCount + line.Length > _chars.Length) DropOldest();
        int at = (_charStart + _charCount) % _chars.Length;
        int first = Math.Min(line.Length, _chars.Length - at);
        line[..first].CopyTo(_chars.AsSpan(at));
        line[first..].CopyTo(_chars);
        _charCount += line.Length;
        _lengths[(_lineStart + _lineCount) % _lengths.Length] = line.Length;
        _lineCount++;
        _linesRead = null;
    }

    private void DropOldest()
    {
        int length = _lengths[_lineStart];
        _charStart = (_charStart + length) % _chars.Length;
        _charCount -= length;
        _lineStart = (_lineStart + 1) % _lengths.Length;
        _lineCount--;
    }

    private List<string> ReadLines()
    {
        var lines = new List<string>(_lineCount);
        int at = _charStart;
        for (int i = 0; i < _lineCount; i++)
        {
            int length = _lengths[(_lineStart + i) % _lengths.Length];
            lines.Add(LineAt(at, length));
            at = (at + length) % _chars.Length;
        }
        return lines;
    }

    private string LineAt(int at, int length)
    {
        int first = Math.Min(length, _chars.Length - at);
        return first == length ? new string(_chars, at, length) : string.Concat(_chars.AsSpan(at, first), _chars.AsSpan(0, length - first));
    }

    /// <summary>True when a kept line is exactly this one; compares in the ring, making no string.</summary>
    public bool Contains(string line)
    {
        int at = _charStart;
        for (int i = 0; i < _lineCount; i++)
        {
            int length = _lengths[(_lineStart + i) % _lengths.Length];
            if (length == line.Length)
            {
                int first = Math.Min(length, _chars.Length - at);
                if (_chars.AsSpan(at, first).SequenceEqual(line.AsSpan(0, first))
                    && _chars.AsSpan(0, length - first).SequenceEqual(line.AsSpan(first))) return true;
            }
            at = (at + length) % _chars.Length;
        }
        return false;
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

    public void Dispose()
    {
        Flush();
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
