using System.Runtime.InteropServices;
using Evorun.Platform;
using Raylib_cs;

namespace Evorun.Desktop.Audio;

/// <summary>
/// Streams the synthesised loop through raylib, gaplessly. The stream reads its WAV bytes while it plays, so they
/// live in native memory until it is unloaded. Without a sound device it stays silent.
/// </summary>
public sealed unsafe class MusicPlayer : IDisposable
{
    public const float Volume = 0.45f;

    private readonly bool _ready;
    private readonly byte* _wav;
    private Music _music;
    private bool _muted;
    private float _level;

    /// <summary><paramref name="level"/>: the player's music volume, 0 (silent) to 1.</summary>
    public MusicPlayer(SoundPlayer sound, LogSink log, float level)
    {
        _level = Math.Clamp(level, 0f, 1f);
        _muted = _level <= 0f;
        if (!sound.Ready) return;
        var bytes = WavFile.Encode(MusicSynth.RenderLoop(), SoundSynth.SampleRate);
        _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(_wav, bytes.Length));
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        _music = Raylib.LoadMusicStreamFromMemory(type, _wav, bytes.Length);
        _ready = Raylib.IsMusicValid(_music);
        if (!_ready)
        {
            log.Write("audio: the music could not be loaded; playing without it");
            return;
        }
        _music.Looping = true;
        Raylib.SetMusicVolume(_music, Volume * _level);
        if (!_muted) Raylib.PlayMusicStream(_music);
    }

    /// <summary>The player's music volume, 0 to 1; at 0 the stream is paused rather than played silently.</summary>
    public float Level
    {
        get => _level;
        set
        {
            _level = Math.Clamp(value, 0f, 1f);
            if (_ready) Raylib.SetMusicVolume(_music, Volume * _level);
            Muted = _level <= 0f;
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            if (!_ready) return;
            if (value) Raylib.PauseMusicStream(_music);
            else if (Raylib.IsMusicStreamPlaying(_music)) Raylib.ResumeMusicStream(_music);
            else Raylib.PlayMusicStream(_music);
        }
    }

    /// <summary>Once a frame: tops up the stream's buffers.</summary>
    public void Update()
    {
        if (_ready && !_muted) Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        if (_ready) Raylib.UnloadMusicStream(_music);
        if (_wav != null) NativeMemory.Free(_wav);
    }
}
