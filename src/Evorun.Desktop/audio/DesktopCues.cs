using Evorun.Platform;

namespace Evorun.Desktop.Audio;

/// <summary>The desktop's own cues, on top of the game's effects: the end-of-level stings and the fight's shot.</summary>
public static class DesktopCues
{
    /// <summary>A bright rising major chord with a shimmer.</summary>
    public static readonly AudioClip Win = new("win", new SoundRecipe(Waveform.Square, 523.25f, 1046.5f, 0.7f, attack: 0.01f, volume: 0.28f,
        vibratoHz: 7f, vibratoDepth: 0.012f,
        layer: new SoundRecipe(Waveform.Triangle, 659.26f, 1318.5f, 0.75f, attack: 0.02f, volume: 0.3f,
            layer: new SoundRecipe(Waveform.Triangle, 783.99f, 1568f, 0.8f, attack: 0.04f, volume: 0.25f))));

    /// <summary>A sagging, wobbling fall.</summary>
    public static readonly AudioClip Fail = new("fail", new SoundRecipe(Waveform.Saw, 392f, 147f, 0.9f, attack: 0.01f, volume: 0.3f,
        vibratoHz: 5f, vibratoDepth: 0.03f,
        layer: new SoundRecipe(Waveform.Triangle, 196f, 98f, 0.9f, attack: 0.02f, volume: 0.35f)));

    /// <summary>A short zap with a puff of noise.</summary>
    public static readonly AudioClip Shot = new("shot", new SoundRecipe(Waveform.Square, 1200f, 320f, 0.12f, attack: 0.002f, volume: 0.22f,
        layer: new SoundRecipe(Waveform.Noise, 800f, 800f, 0.06f, attack: 0.001f, volume: 0.12f)));

    public const float StingVolume = 0.9f, ShotVolume = 0.6f;
}
