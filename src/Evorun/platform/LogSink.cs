namespace Evorun.Platform;

/// <summary>Where debug lines go: a file when one is named, and a short in-memory tail for tests and overlays.</summary>
public sealed class LogSink : IDisposable
{
    private readonly StreamWriter? _file;
    private readonly List<string> _lines = new();
    public int MaxKept { get; init; } = 20000;
    public int ErrorCount { get; private set; }

    public LogSink(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = false };
    }

    public string? FilePath => (_file?.BaseStream as FileStream)?.Name;
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        if (line.StartsWith("ERROR ", StringComparison.Ordinal)) ErrorCount++;
        if (_lines.Count >= MaxKept) _lines.RemoveRange(0, MaxKept / 2);
        _lines.Add(line);
        if (_file is null) return;
        _file.WriteLine(line);
        _dirty = true;
    }

    private bool _dirty;

    /// <summary>Written out once a frame rather than once a line: a busy frame makes one write, not dozens.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        _file?.Flush();
    }

    public bool Contains(string line) => _lines.Contains(line);

    public void Dispose() => _file?.Dispose();
}
