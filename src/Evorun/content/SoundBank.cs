using Evorun.Platform;

namespace Evorun.Content;

/// <summary>The game's sound effects, made by code; the index is what the game plays them by.</summary>
public static class SoundBank
{
    public static readonly AudioClip PickUp = new("pickup", new SoundRecipe(Waveform.Square, 660, 990, 0.09f, volume: 0.35f));
    public static readonly AudioClip BallLanding = new("ball-landing", new SoundRecipe(Waveform.Sine, 180, 55, 0.35f, volume: 0.8f, noiseMix: 0.35f));
    public static readonly AudioClip KnockOut = new("knock-out", new SoundRecipe(Waveform.Saw, 420, 90, 0.22f, volume: 0.5f, noiseMix: 0.2f));
    public static readonly AudioClip Diamond = new("diamond", new SoundRecipe(Waveform.Triangle, 1320, 1760, 0.16f, volume: 0.45f, vibratoHz: 18, vibratoDepth: 0.02f,
        layer: new SoundRecipe(Waveform.Sine, 2640, 2640, 0.12f, volume: 0.2f)));

    /// <summary>In the order the game indexes them: pick-up, ball landing, knock-out, diamond.</summary>
    public static List<AudioClip> Effects() => new() { PickUp, BallLanding, KnockOut, Diamond };
}
