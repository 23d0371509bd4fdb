/*
 * Turns progression, design and custom events into single-line JSON. The three event methods each
 * build an object and pass it to Write, which stamps the time, keeps the line in memory and
 * appends it to the file if one is open. Initialize opens that file, so lines written earlier stay
 * in memory only. Dispose closes it.
 */
using System.Text.Json.Nodes;

namespace Evorun.Platform.Services;

/// <summary>The analytics stand-in: every event becomes one JSON line in analytics.jsonl beside the log.</summary>
public sealed class AnalyticsService : IDisposable
{
    private readonly LogSink _log;
    private readonly string? _path;
    private StreamWriter? _writer;
    private readonly List<string> _events = new();
    public bool Initialized { get; private set; }
    public IReadOnlyList<string> Events => _events;

    internal AnalyticsService(string? path, LogSink log)
    {
        _path = path;
        _log = log;
    }

    public void Initialize()
    {
        // The flag is set before the file is opened, so a failed open is not retried; events then
        // go on in memory alone.
        if (Initialized) return;
        Initialized = true;
        if (_path is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                // Append keeps the lines of earlier runs, FileShare.Read lets other readers open
                // the file meanwhile, and AutoFlush pushes out each line as it is written.
                _writer = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (IOException e) { _log.Write("analytics: cannot open " + _path + ": " + e.Message); }
        }
        _log.Write("analytics: initialised");
    }

    /// <summary>A progression event; its name is the level number written in decimal, kept beside the number itself.</summary>
    public void Progression(string status, int level) =>
        Write(new JsonObject
        {
            ["kind"] = "progression", ["status"] = status, ["level"] = level,
            ["progression"] = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });

    public void Design(string eventName) =>
        Write(new JsonObject { ["kind"] = "design", ["event"] = eventName });

    public void Custom(string eventName, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        var p = new JsonObject();
        // Without parameters, "params" is still written, as an empty object.
        if (parameters is not null)
            foreach (var (k, v) in parameters) p[k] = ParameterValue(v);
        Write(new JsonObject { ["kind"] = "custom", ["event"] = eventName, ["params"] = p });
    }

    /// <summary>Numbers and flags stay JSON numbers and booleans; anything else is written as its text.</summary>
    private static JsonValue? ParameterValue(object? v) => v switch
    {
        null => null,
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        float f => JsonValue.Create(f),
        double d => JsonValue.Create(d),
        bool b => JsonValue.Create(b),
        _ => JsonValue.Create(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)),
    };

    private void Write(JsonObject e)
    {
        // Real time in seconds, rounded to milliseconds: 12.34567 becomes 12.346. Added last, so
        // "t" ends the line.
        e["t"] = Math.Round(Time.unscaledTimeAsDouble, 3);
        var line = e.ToJsonString();
        _events.Add(line);
        _writer?.WriteLine(line);
    }

    public void Dispose() => _writer?.Dispose();
}
