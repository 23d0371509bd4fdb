using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Evorun.Platform;

/// <summary>
/// The key-value store of strings and integers, kept in one JSON object file. Changes are held until
/// <see cref="Save"/> (the engine calls it at the end of every frame), so a frame writes the file once; each
/// write goes to a temporary file that then replaces the old one, so a crash never leaves half a file. A file
/// that cannot be read is moved aside (never deleted) and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A real store is a few kilobytes: a file larger than this is not one.</summary>
    public const int MaxFileBytes = 4 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly string? _path;
    private readonly LogSink? _log;
    private bool _dirty;
    // Kept between saves, so a save at a level's end makes no new buffers or strings.
    private readonly string? _folder, _tempPath;
    private readonly ArrayBufferWriter<byte> _saveBytes = new(16 * 1024);
    private Utf8JsonWriter? _saveWriter;

    /// <summary>Where an unreadable store file was moved, if that happened at start.</summary>
    public string? KeptCopyPath { get; private set; }

    /// <exception cref="IOException">The path names something other than a regular file (a FIFO, a device, a folder).</exception>
    public PreferenceStore(string? path, LogSink? log = null)
    {
        _path = string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);
        if (_path is not null && (Directory.Exists(_path) || (File.Exists(_path) && !FileKind.IsRegularFile(_path))))
            throw new IOException($"the preference store {_path} is not a regular file");
        _log = log;
        if (_path is not null)
        {
            _folder = Path.GetDirectoryName(_path);
            _tempPath = _path + ".tmp";
            Load();
        }
    }

    public string? FilePath => _path;

    private void Load()
    {
        if (!File.Exists(_path)) return;
        byte[] bytes;
        try { bytes = ReadAtMost(_path!, MaxFileBytes + 1); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write($"preferences: cannot read {_path}: {e.Message}; starting without them");
            return;
        }
        bool skipped = false;
        try
        {
            if (bytes.Length > MaxFileBytes) throw new JsonException($"the file is larger than {MaxFileBytes} bytes");
            // Strict: a byte that is not UTF-8 must not turn silently into a replacement character.
            var text = StrictUtf8.GetString(bytes.AsSpan(HasUtf8Mark(bytes) ? 3 : 0));
            if (JsonNode.Parse(text) is not JsonObject obj) throw new JsonException("the file is not a JSON object");
            skipped = TakeValues(obj);
        }
        // InvalidOperationException: a lone surrogate escape, found when a key or a string is read.
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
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

    /// <summary>Takes the object's strings and integers; true when it held anything else (logged, left out).</summary>
    private bool TakeValues(JsonObject obj)
    {
        bool skipped = false;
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
        return skipped;
    }

    /// <summary>
    /// Every value replaced by those of a store text as <see cref="ToJson"/> writes it (a replay's starting store),
    /// written with the next save. A text that is not a JSON object changes nothing and returns false.
    /// </summary>
    public bool ReplaceAll(string json)
    {
        JsonObject obj;
        try
        {
            if (JsonNode.Parse(json) is not JsonObject parsed) return false;
            obj = parsed;
        }
        catch (JsonException) { return false; }
        _values.Clear(); _order.Clear();
        TakeValues(obj);
        _dirty = true;
        return true;
    }

    private static bool HasUtf8Mark(byte[] b) => b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF;

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[(int)Math.Min(limit, Math.Max(fs.Length, 4096))];
        int total = 0;
        while (total < limit)
        {
            if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(limit, buffer.Length * 2L));
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        return buffer[..total];
    }

    private static bool IsInteger(JsonValue v) => v.TryGetValue<long>(out _) || (v.TryGetValue<double>(out var d) && d == Math.Floor(d));

    /// <summary>Moves a file aside with the date and time in its name; returns the new path.</summary>
    public static string KeepAside(string path, string why)
    {
        var target = FreeStampedPath($"{path}.{why}");
        File.Move(path, target);
        return target;
    }

    private static string CopyAside(string path, string why)
    {
        var target = FreeStampedPath($"{path}.{why}");
        File.Copy(path, target);
        return target;
    }

    /// <summary>The name with the date and time added, and a counter when that file exists already.</summary>
    private static string FreeStampedPath(string name)
    {
        // A file kept aside is named for the person who finds it, by the date on their clock.
#pragma warning disable RS0030
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
#pragma warning restore RS0030
        var target = $"{name}-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{name}-{stamp}-{i}";
        return target;
    }

    /// <summary>
    /// Copies a text beside the store so that nothing unreadable is lost. A text already kept for that key is
    /// not kept again: the path of the earlier copy is returned.
    /// </summary>
    public string? KeepTextAside(string key, string text)
    {
        if (_path is null) return null;
        if (FindKeptCopy(key, text) is { } earlier) return earlier;
        var target = FreeStampedPath($"{_path}.{key}-unreadable");
        File.WriteAllText(target, text);
        return target;
    }

    private string? FindKeptCopy(string key, string text)
    {
        var dir = Path.GetDirectoryName(_path!);
        if (dir is null || !Directory.Exists(dir)) return null;
        int length = Encoding.UTF8.GetByteCount(text);
        foreach (var file in Directory.EnumerateFiles(dir, Path.GetFileName(_path!) + "." + key + "-unreadable-*"))
        {
            try
            {
                if (new FileInfo(file).Length == length && File.ReadAllText(file) == text) return file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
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
        if (_values.Remove(key)) { _order.Remove(key); _dirty = true; }
    }

    public void DeleteAll()
    {
        _values.Clear(); _order.Clear();
        _dirty = true;
    }

    private void Put(string key, JsonNode value)
    {
        if (!_values.ContainsKey(key)) _order.Add(key);
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>The store's file text: a JSON object in key order.</summary>
    public string ToJson()
    {
        var obj = new JsonObject();
        foreach (var k in _order) obj[k] = _values[k].DeepClone();
        return obj.ToJsonString();
    }

    /// <summary>The store as <see cref="ToJson"/> writes it, in UTF-8, into the kept buffer.</summary>
    private ReadOnlySpan<byte> Encode()
    {
        _saveBytes.ResetWrittenCount();
        var w = _saveWriter ??= new Utf8JsonWriter(_saveBytes);
        w.Reset(_saveBytes);
        w.WriteStartObject();
        foreach (var k in _order)
        {
            w.WritePropertyName(k);
            _values[k].WriteTo(w);
        }
        w.WriteEndObject();
        w.Flush();
        return _saveBytes.WrittenSpan;
    }

    /// <summary>True while changes wait for <see cref="Save"/>.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Writes the changes made since the last save, if any, in one atomic replacement of the file.</summary>
    public void Save()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_path is null) return;
        try
        {
            if (!string.IsNullOrEmpty(_folder)) Directory.CreateDirectory(_folder);
            using (var file = File.OpenHandle(_tempPath!, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, Encode(), 0);
                RandomAccess.FlushToDisk(file);
            }
            File.Move(_tempPath!, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write($"ERROR preferences: cannot write {_path}: {e.Message}");
        }
    }
}
