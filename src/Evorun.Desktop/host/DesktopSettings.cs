using System.Text.Json;
using System.Text.Json.Nodes;
using Evorun.Platform;
using Evorun.Platform.Settings;

namespace Evorun.Desktop.Host;

/// <summary>
/// The desktop's own settings (the window's place) and the player's options, kept in settings.json beside
/// the preference store and never inside it, so the store holds only the game's saved keys.
/// </summary>
public sealed class DesktopSettings
{
    public const int DefaultWidth = 540, DefaultHeight = 960, MinimumSize = 180, MaximumSize = 16384;

    public int WindowWidth { get; set; } = DefaultWidth;
    public int WindowHeight { get; set; } = DefaultHeight;
    /// <summary>Null: let the window system centre it.</summary>
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }
    /// <summary>The options the player sets on the options screen.</summary>
    public PlayerSettings Player { get; } = new();

    private static readonly string[] FrameCapNames = { "60", "120", "uncapped" };
    private static readonly string[] PaletteNames = { "standard", "colour-safe" };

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
        var p = settings.Player;
        p.Fullscreen = ReadBool(obj, "fullscreen", log) ?? false;
        // Files from before the volumes kept on/off switches: off reads as 0 %, on as full volume.
        p.SoundVolume = ReadVolume(obj, "soundVolume", "soundMuted", log);
        p.MusicVolume = ReadVolume(obj, "musicVolume", "musicMuted", log);
        p.FrameCap = (FrameCap)ReadName(obj, "frameCap", FrameCapNames, log);
        p.VSync = ReadBool(obj, "vsync", log) ?? true;
        p.ScreenShake = ReadBool(obj, "screenShake", log) ?? true;
        p.Rumble = ReadBool(obj, "padRumble", log) ?? true;
        if (ReadInt(obj, "uiScale", log) is int scale)
        {
            if (Array.IndexOf(PlayerSettings.UiScales, scale) < 0) log($"settings: uiScale {scale} is not one of 100, 125, 150; using the nearest");
            p.UiScale = scale;
        }
        p.Palette = (TypePaletteKind)ReadName(obj, "colourVision", PaletteNames, log);
        p.Normalise();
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
            ["fullscreen"] = Player.Fullscreen,
            ["soundVolume"] = Player.SoundVolume,
            ["musicVolume"] = Player.MusicVolume,
            ["frameCap"] = FrameCapNames[(int)Player.FrameCap],
            ["vsync"] = Player.VSync,
            ["screenShake"] = Player.ScreenShake,
            ["padRumble"] = Player.Rumble,
            ["uiScale"] = Player.UiScale,
            ["colourVision"] = PaletteNames[(int)Player.Palette],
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

    /// <summary>A volume in percent, else the old mute switch of the same sound, else full volume.</summary>
    private static int ReadVolume(JsonObject obj, string key, string oldMuteKey, Action<string> log)
    {
        if (ReadInt(obj, key, log) is int volume)
        {
            if (volume is < 0 or > PlayerSettings.MaxVolume) log($"settings: {key} {volume} is outside 0-100; clamped");
            return Math.Clamp(volume, 0, PlayerSettings.MaxVolume);
        }
        return ReadBool(obj, oldMuteKey, log) == true ? 0 : PlayerSettings.MaxVolume;
    }

    /// <summary>The index of a named choice; an unknown name is logged and gives the first.</summary>
    private static int ReadName(JsonObject obj, string key, string[] names, Action<string> log)
    {
        var node = obj[key];
        if (node is null) return 0;
        if (node is JsonValue v && v.TryGetValue<string>(out var text) && Array.IndexOf(names, text) is int i and >= 0) return i;
        log($"settings: {key} is not one of {string.Join(", ", names)}; using {names[0]}");
        return 0;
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
