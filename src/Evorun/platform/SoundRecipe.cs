namespace Evorun.Platform;

/// <summary>A short synthesised effect: a pitch sweep with an attack and a decay, optionally layered with noise.</summary>
public sealed record SoundRecipe(
    Waveform wave, float startHz, float endHz, float seconds,
    float attack = 0.005f, float volume = 0.6f, float noiseMix = 0f, float vibratoHz = 0f, float vibratoDepth = 0f,
    SoundRecipe? layer = null);
