using System.Diagnostics;
using Evorun.Platform;
using Raylib_cs;

namespace Evorun.Desktop.Audio;

/// <summary>
/// Plays the game's clips through raylib: each clip is synthesised once on first play and kept with a few
/// voices, so a clip can overlap itself. Without a sound device every play is silent.
/// </summary>
public sealed unsafe class SoundPlayer : IDisposable
{
    private const int Voices = 4;

    private readonly LogSink _log;
    private readonly Dictionary<AudioClip, Voice> _cache = new();
    private readonly PickupRun _pickups = new();
    private readonly long _started = Stopwatch.GetTimestamp();
    private int _warmed;
    public bool Ready { get; }
    public bool Muted { get; set; }

    private sealed class Voice
    {
        public Sound source;
        public readonly Sound[] aliases = new Sound[Voices - 1];
        public int next;
    }

    /// <summary>Takes the sound device <see cref="OpenDevice"/> opened (on any thread, while the window opens), and closes it when disposed.</summary>
    public SoundPlayer(LogSink log, bool deviceReady)
    {
        _log = log;
        Ready = deviceReady;
        _log.Write(Ready ? "audio: device ready" : "audio: no sound device; playing silently");
    }

    /// <summary>Opens the sound device; true when it is ready. Raylib's audio shares nothing with its window, so this may run beside the window's opening.</summary>
    public static bool OpenDevice()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>
    /// Synthesises one of clips not made yet; false once all are (or with no device). The window calls it once a
    /// frame while the game boots, so a clip's first play in a level makes nothing: its samples, and the first
    /// calls of raylib's sound functions, which allocate in a process's first call of each.
    /// </summary>
    public bool WarmUp(IReadOnlyList<AudioClip> clips)
    {
        if (!Ready) return false;
        while (_warmed < clips.Count)
        {
            var clip = clips[_warmed++];
            if (_cache.ContainsKey(clip)) continue;
            var voice = Load(clip);
            _cache[clip] = voice;
            // Silent, and stopped at once.
            Raylib.SetSoundVolume(voice.source, 0f);
            Raylib.SetSoundPitch(voice.source, 1f);
            Raylib.PlaySound(voice.source);
            Raylib.StopSound(voice.source);
            return true;
        }
        return false;
    }

    public void Play(AudioClip clip, float volume)
    {
        if (!Ready || Muted || volume <= 0f) return;
        if (!_cache.TryGetValue(clip, out var voice))
        {
            voice = Load(clip);
            _cache[clip] = voice;
        }
        var sound = voice.next == 0 ? voice.source : voice.aliases[voice.next - 1];
        voice.next = (voice.next + 1) % Voices;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        if (string.Equals(clip.name, PickupRun.ClipName, StringComparison.Ordinal))
            Raylib.SetSoundPitch(sound, _pickups.Next(Stopwatch.GetElapsedTime(_started).TotalSeconds));
        Raylib.PlaySound(sound);
    }

    private static Voice Load(AudioClip clip)
    {
        var samples = SoundSynth.Render(clip.recipe);
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(samples[i] * short.MaxValue);
        var voice = new Voice();
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            // The sound copies the samples to the device's buffer, so the managed array may go after this.
            voice.source = Raylib.LoadSoundFromWave(wave);
        }
        for (int i = 0; i < voice.aliases.Length; i++) voice.aliases[i] = Raylib.LoadSoundAlias(voice.source);
        return voice;
    }

    public void Dispose()
    {
        foreach (var voice in _cache.Values)
        {
            foreach (var alias in voice.aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(voice.source);
        }
        _cache.Clear();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
