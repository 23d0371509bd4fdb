using Evorun.Desktop.Audio;
using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>The player's options on the raylib window, the speakers and the pad.</summary>
public sealed class WindowOutputs : IDesktopOutputs
{
    private readonly DesktopSettings _settings;
    private readonly WindowedPlacement _placement;
    private readonly SoundPlayer _sound;
    private readonly MusicPlayer _music;
    private bool? _vsync;

    public WindowOutputs(DesktopSettings settings, WindowedPlacement placement, SoundPlayer sound, MusicPlayer music, bool vsyncAtOpen)
    {
        _settings = settings;
        _placement = placement;
        _sound = sound;
        _music = music;
        _vsync = vsyncAtOpen;
    }

    /// <summary>Whether haptics may rumble a pad; the pad's rumble reads it.</summary>
    public bool RumbleEnabled { get; private set; } = true;

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Keeps the windowed place on the way in, puts it back on the way out.</summary>
    public void ToggleFullscreen()
    {
        bool leaving = Fullscreen;
        if (!leaving)
        {
            if (!_placement.Settling) WindowHost.RememberWindow(_settings);
            _placement.Entering(WindowHost.Kept(_settings));
        }
        Raylib.ToggleBorderlessWindowed();
        if (leaving) _placement.Left();
    }

    public void SetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);

    public void SetVSync(bool enabled)
    {
        if (_vsync == enabled) return;
        _vsync = enabled;
        if (enabled) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void SetSoundLevel(float level) => _sound.Muted = level <= 0f;

    public void SetMusicLevel(float level) => _music.Level = level;

    public void SetRumble(bool enabled) => RumbleEnabled = enabled;
}
