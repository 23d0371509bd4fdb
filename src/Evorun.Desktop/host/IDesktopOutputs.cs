namespace Evorun.Desktop.Host;

/// <summary>What the player's options drive on the desktop: the window, the speakers and the pad.</summary>
public interface IDesktopOutputs
{
    bool Fullscreen { get; }
    void ToggleFullscreen();
    /// <summary>0: as fast as the machine goes.</summary>
    void SetFrameRate(int framesPerSecond);
    void SetVSync(bool enabled);
    /// <summary>0 (off) to 1.</summary>
    void SetSoundLevel(float level);
    void SetMusicLevel(float level);
    void SetRumble(bool enabled);
}
