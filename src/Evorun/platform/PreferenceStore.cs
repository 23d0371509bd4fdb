using System.Text.Json;
using System.Text.Json.Nodes;

namespace Evorun.Platform;

/// <summary>
/// The key-value store of strings and integers, kept in one JSON object file. Every write goes to a
/// temporary file that then replaces the old one, so a crash never leaves half a file. A file that
/// cannot be read is moved aside (never deleted) and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly string? _path;
    private readonly LogSink? _log;

    /// <summary>Where an unreadable store file was moved, if that happened at start.</summary>
    public string? KeptCopyPath { get; private set; }

    public PreferenceStore(string? path, LogSink? log = null)
    {
        _path = string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);
        _log = log;
        if (_path is not null) Load();
    }

    public string? FilePath => _path;

    private void Load()
    {
        if (!File.Exists(_path)) return;
        string text;
        try { text = File.ReadAllText(_path!); }
        catch (IOException e) { _log?.Write($"preferences: cannot read {_path}: {e.Message}; starting without them"); return; }
        bool skipped = false;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject obj) throw new JsonException("the file is not a JSON object");
            foreach (var (key, value) in obj)
            {
                if (value is JsonValue v && (v.TryGetValue<string>(out _) || IsInteger(v)))
                {
                    _values[key] = v.DeepClone();
                    _order.Add(key);
                }
                else
                {
                    skipped = true;
                    _log?.Write($"preferences: key {key} holds neither a string nor an integer; ignored");
                }
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            KeptCopyPath = KeepAside(_path!, "unreadable");
            _log?.Write($"preferences: {_path} is not readable ({e.Message}); kept as {KeptCopyPath}, starting fresh");
            _values.Clear(); _order.Clear();
            return;
        }
        // The next write would drop what could not be read: keep the file as it was first.
        if (skipped)
        {
            KeptCopyPath = CopyAside(_path!, "unreadable");
            _log?.Write($"preferences: members that could not be read are kept in {KeptCopyPath}");
        }
    }

    private static bool IsInteger(JsonValue v) => v.TryGetValue<long>(out _) || (v.TryGetValue<double>(out var d) && d == Math.Floor(d));

    /// <summary>Moves a file aside with the date and time in its name; returns the new path.</summary>
    public static string KeepAside(string path, string why)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        var target = $"{path}.{why}-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{path}.{why}-{stamp}-{i}";
        File.Move(path, target);
        return target;
    }

    private static string CopyAside(string path, string why)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        var target = $"{path}.{why}-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{path}.{why}-{stamp}-{i}";
        File.Copy(path, target);
        return target;
    }

    /// <summary>Copies a text beside the store so that nothing unreadable is lost.</summary>
    public string? KeepTextAside(string key, string text)
    {
        if (_path is null) return null;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        var target = $"{_path}.{key}-unreadable-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{_path}.{key}-unreadable-{stamp}-{i}";
        File.WriteAllText(target, text);
        return target;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v) || v is not JsonValue jv) return defaultValue;
        if (jv.TryGetValue<long>(out var l)) return (int)Math.Clamp(l, int.MinValue, int.MaxValue);
        if (jv.TryGetValue<double>(out var d)) return (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
        return defaultValue;
    }

    public void SetString(string key, string value) => Put(key, JsonValue.Create(value));
    // Kept in parsed form, so a value reads the same before and after a restart.
    public void SetInt(string key, int value) => Put(key, JsonNode.Parse(value.ToString(System.Globalization.CultureInfo.InvariantCulture))!);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) { _order.Remove(key); Flush(); }
    }

    public void DeleteAll()
    {
        _values.Clear(); _order.Clear();
        Flush();
    }

    private void Put(string key, JsonNode value)
    {
        if (!_values.ContainsKey(key)) _order.Add(key);
        _values[key] = value;
        Flush();
    }

    /// <summary>The store's file text: a JSON object in key order.</summary>
    public string ToJson()
    {
        var obj = new JsonObject();
        foreach (var k in _order) obj[k] = _values[k].DeepClone();
        return obj.ToJsonString();
    }

    private void Flush()
    {
        if (_path is null) return;
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = _path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(ToJson());
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write($"ERROR preferences: cannot write {_path}: {e.Message}");
        }
    }
}
