using Evorun.Desktop.Audio;
using Evorun.Desktop.Render3D;
using Evorun.Desktop.UI;
using Evorun.Platform;
using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>
/// The window opened on the main thread while the engine boots on another, so the two waits overlap.
/// The boot thread then makes the world renderer (no GPU work until its first draw); other workers paint the
/// icon and open the sound device. Until the engine's log exists, what the settings, the fonts and raylib have
/// to say is kept and then written to it in order.
/// </summary>
public sealed class WindowOpening : IDisposable
{
    public readonly DesktopSettings Settings;
    public readonly FontSet Fonts;
    public readonly bool Ready;
    /// <summary>The world renderer, made on the boot thread; freed with the window.</summary>
    public WorldRenderer World { get; private set; } = null!;
    private readonly Task<byte[]> _icon = Task.Run(WindowIcon.Paint);
    private readonly Task<bool> _audio;
    private readonly List<string> _lines = new();
    private bool _closed;

    private WindowOpening(HostOptions options, HostPaths paths)
    {
        // Raylib's lines, the sound device's among them, are kept from here on, never printed.
        RaylibLog.Hold();
        _audio = Task.Run(SoundPlayer.OpenDevice);
        Settings = DesktopSettings.Load(paths.SettingsPath, _lines.Add);
        // The fonts rasterise on other threads while the window opens.
        Fonts = new FontSet(_lines.Add);
        var flags = ConfigFlags.ResizableWindow;
        // Bench runs draw as fast as they can so the drawing figure is the drawing, not the wait for the screen.
        if (!options.Bench && Settings.Player.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        ComposeTable.LeaveEmpty();
        Raylib.InitWindow(Settings.WindowWidth, Settings.WindowHeight, WindowHost.Title);
        Ready = Raylib.IsWindowReady();
    }

    /// <summary>Starts the engine on a worker thread, opens the window meanwhile, and waits for both.</summary>
    public static (WindowOpening window, GameSession session) Open(HostOptions options, HostPaths paths, Func<GameSession> boot)
    {
        // The renderer is made after the session on the same thread, so the two never touch the game's registries at once.
        var booting = Task.Run(() => (session: boot(), world: new WorldRenderer()));
        WindowOpening? window = null;
        try
        {
            window = new WindowOpening(options, paths);
            var (session, world) = booting.GetAwaiter().GetResult();
            window.World = world;
            return (window, session);
        }
        catch
        {
            window?.Dispose();
            throw;
        }
    }

    /// <summary>Whether the sound device opened beside the window; a <see cref="SoundPlayer"/> takes it and closes it.</summary>
    public bool AudioReady => _audio.GetAwaiter().GetResult();

    /// <summary>The icon's pixels, painted while the window opened.</summary>
    public byte[] IconPixels => _icon.GetAwaiter().GetResult();

    /// <summary>Hands the kept lines and raylib's messages over to the engine's log.</summary>
    public void Attach(LogSink log)
    {
        foreach (var line in _lines) log.Write(line);
        _lines.Clear();
        RaylibLog.Install(log);
    }

    /// <summary>Frees the renderer and the fonts while the GL context still holds them, then closes the window.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        World?.Dispose();
        Fonts.Dispose();
        if (Ready) Raylib.CloseWindow();
    }
}
