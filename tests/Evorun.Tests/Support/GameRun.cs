using Evorun.Content;
using Evorun.Platform;

namespace Evorun.Tests.Support;

/// <summary>A whole game booted headless on a store file of its own, stepped at 60 frames a second.</summary>
public sealed class GameRun : IDisposable
{
    public readonly Engine Engine;
    public readonly string Folder;
    public string PrefsPath => Path.Combine(Folder, "prefs.json");
    public string LogPath => Path.Combine(Folder, "evorun.log");

    public GameRun(string? prefsJson = null, int seed = 1, bool devKeys = false, bool boot = true, byte[]? prefsBytes = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "evorun-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        if (prefsJson is not null) File.WriteAllText(PrefsPath, prefsJson);
        if (prefsBytes is not null) File.WriteAllBytes(PrefsPath, prefsBytes);
        Engine = new Engine(new EngineOptions { seed = seed, prefsPath = PrefsPath, logPath = LogPath, devKeys = devKeys });
        GameSetup.Register(Engine);
        if (boot) Engine.LoadFirstScene(0);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(1f / 60f);
    }

    /// <summary>Steps until the condition holds; false if it never did within the frame budget.</summary>
    public bool Until(Func<bool> condition, int maxFrames = 3600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(1f / 60f);
        }
        return condition();
    }

    /// <summary>Lets the bot play until the condition holds; false if it never did within the frame budget.</summary>
    public bool PlayUntil(Evorun.Autoplay.AutoplayBot bot, Func<bool> condition, int maxFrames = 3600) =>
        Until(() =>
        {
            bot.Feed(Engine.InputSource);
            return condition();
        }, maxFrames);

    public string StoreText => File.ReadAllText(PrefsPath);
    public IReadOnlyList<string> LogLines => Engine.Log.Lines;

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
