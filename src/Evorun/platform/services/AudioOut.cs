namespace Evorun.Platform.Services;

/// <summary>Where played clips go. The desktop plugs in its speakers; without them each play is logged.</summary>
public sealed class AudioOut
{
    private readonly LogSink _log;
    /// <summary>Set by a host that can make sound; receives the clip and its volume.</summary>
    public Action<AudioClip, float>? Player;
    public int PlayedCount { get; private set; }
    public string? LastClip { get; private set; }

    internal AudioOut(LogSink log) => _log = log;

    public void Play(AudioClip clip, float volume)
    {
        PlayedCount++;
        LastClip = clip.name;
        if (Player is not null) Player(clip, volume);
        else _log.Write(clip.PlayedLine);
    }
}
