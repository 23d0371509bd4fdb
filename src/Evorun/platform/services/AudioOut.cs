using Evorun.Platform.Settings;

namespace Evorun.Platform.Services;

/// <summary>Where played clips go. The desktop plugs in its speakers; without them each play is logged.</summary>
public sealed class AudioOut
{
    private readonly LogSink _log;
    private readonly PlayerSettings _settings;
    /// <summary>Set by a host that can make sound; receives the clip and its volume, the player's sound volume applied.</summary>
    public Action<AudioClip, float>? Player;
    public int PlayedCount { get; private set; }
    public string? LastClip { get; private set; }
    /// <summary>The volume the last clip went out at, 0 to 1.</summary>
    public float LastVolume { get; private set; }

    internal AudioOut(LogSink log, PlayerSettings settings)
    {
        _log = log;
        _settings = settings;
    }

    /// <summary>The player's sound effects volume, 0 (off) to 1.</summary>
    public float SoundVolume => _settings.SoundVolume / (float)PlayerSettings.MaxVolume;
    /// <summary>The player's music volume, 0 (off) to 1; the host's music follows it.</summary>
    public float MusicVolume => _settings.MusicVolume / (float)PlayerSettings.MaxVolume;

    public void Play(AudioClip clip, float volume)
    {
        PlayedCount++;
        LastClip = clip.name;
        LastVolume = volume * SoundVolume;
        if (Player is not null) Player(clip, LastVolume);
        else _log.Write(clip.PlayedLine);
    }
}
