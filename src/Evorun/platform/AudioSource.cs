namespace Evorun.Platform;

/// <summary>Plays clips once; a disabled source is silent (the game's mute switch for effects).</summary>
public sealed class AudioSource : Component
{
    public float volume = 1f;
    public bool mute;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !isActiveAndEnabled || mute) return;
        Engine.Current.Services.Audio.Play(clip, volume * volumeScale);
    }
}
