using System.Text.Json;
using System.Text.Json.Nodes;
using Evorun.Platform;

namespace Evorun.Desktop.Host;

/// <summary>
/// The desktop's own settings (window, sound), kept in settings.json beside the preference store and
/// never inside it, so the store holds only the game's saved keys.
/// </summary>
public sealed class DesktopSettings
{
    public const int DefaultWidth = 540, DefaultHeight = 960, MinimumSize = 180, MaximumSize = 16384;

    public int WindowWidth { get; set; } = DefaultWidth;
    public int WindowHeight { get; set; } = DefaultHeight;
    /// <summary>Null: let the window system centre it.</summary>
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }
    public bool Fullscreen { get; set; }
    public bool SoundMuted { get; set; }
    public bool MusicMuted { get; set; }

    /// <summary>Reads the file; a missing one gives defaults, an unreadable one is kept aside (with the date and time in its name) and gives defaults.</summary>
    public static DesktopSettings Load(string path, Action<string> log)
    {
        var settings = new DesktopSettings();
        if (!File.Exists(path)) return settings;
        JsonObject obj;
        try
        {
            obj = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("the file is not a JSON object");
        }
        catch (JsonException e)
        {
            string kept;
            try { kept = PreferenceStore.KeepAside(path, "unreadable"); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { kept = "(could not move it: " + moveError.Message + ")"; }
            log($"settings: {path} is not readable ({e.Message}); kept as {kept}, using defaults");
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"settings: cannot read {path}: {e.Message}; using defaults");
            return settings;
        }

        settings.WindowWidth = Math.Clamp(ReadInt(obj, "windowWidth", log) ?? DefaultWidth, MinimumSize, MaximumSize);
        settings.WindowHeight = Math.Clamp(ReadInt(obj, "windowHeight", log) ?? DefaultHeight, MinimumSize, MaximumSize);
        settings.WindowX = ReadInt(obj, "windowX", log);
        settings.WindowY = ReadInt(obj, "windowY", log);
        settings.Fullscreen = ReadBool(obj, "fullscreen", log) ?? false;
        settings.SoundMuted = ReadBool(obj, "soundMuted", log) ?? false;
        settings.MusicMuted = ReadBool(obj, "musicMuted", log) ?? false;
        return settings;
    }

    /// <summary>Writes through a temporary file so a crash never leaves half a file; a failure is logged, never thrown.</summary>
    public void Save(string path, Action<string> log)
    {
        var obj = new JsonObject
        {
            ["windowWidth"] = WindowWidth,
            ["windowHeight"] = WindowHeight,
            ["windowX"] = WindowX,
            ["windowY"] = WindowY,
            ["fullscreen"] = Fullscreen,
            ["soundMuted"] = SoundMuted,
            ["musicMuted"] = MusicMuted,
        };
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"settings: cannot write {path}: {e.Message}");
        }
    }

    private static int? ReadInt(JsonObject obj, string key, Action<string> log)
    {
        var node = obj[key];
        if (node is null) return null;
        if (node is JsonValue v && v.TryGetValue<int>(out var n)) return n;
        log($"settings: {key} is not a whole number; using the default");
        return null;
    }

    private static bool? ReadBool(JsonObject obj, string key, Action<string> log)
    {
        var node = obj[key];
        if (node is null) return null;
        if (node is JsonValue v && v.TryGetValue<bool>(out var b)) return b;
        log($"settings: {key} is not true or false; using the default");
        return null;
    }
}
