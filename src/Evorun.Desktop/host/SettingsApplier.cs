using Evorun.Platform.Settings;

namespace Evorun.Desktop.Host;

/// <summary>
/// Puts the player's options into effect on the desktop whenever they change. A bench run keeps drawing
/// uncapped and without vertical sync, so its drawing figure is the drawing, not the wait for the screen.
/// </summary>
public sealed class SettingsApplier
{
    private readonly PlayerSettings _settings;
    private readonly IDesktopOutputs _outputs;
    private readonly bool _bench;

    public SettingsApplier(PlayerSettings settings, IDesktopOutputs outputs, bool bench)
    {
        _settings = settings;
        _outputs = outputs;
        _bench = bench;
    }

    public static int FramesPerSecond(FrameCap cap) => cap switch { FrameCap.Fps60 => 60, FrameCap.Fps120 => 120, _ => 0 };

    public void Apply()
    {
        if (_settings.Fullscreen != _outputs.Fullscreen) _outputs.ToggleFullscreen();
        _outputs.SetFrameRate(_bench ? 0 : FramesPerSecond(_settings.FrameCap));
        _outputs.SetVSync(!_bench && _settings.VSync);
        _outputs.SetSoundLevel(_settings.SoundVolume / (float)PlayerSettings.MaxVolume);
        _outputs.SetMusicLevel(_settings.MusicVolume / (float)PlayerSettings.MaxVolume);
        _outputs.SetRumble(_settings.Rumble);
    }
}
