namespace Evorun.Platform;

/// <summary>A sound: a name and a recipe the desktop synthesises (the game never holds samples).</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly SoundRecipe recipe;
    public AudioClip(string name, SoundRecipe recipe) { this.name = name; this.recipe = recipe; PlayedLine = "sound: " + name; }
    /// <summary>The log line of a play where no sound device listens, made with the clip so its first play builds nothing.</summary>
    internal readonly string PlayedLine;
    public override string ToString() => name;
}

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>A short synthesised effect: a pitch sweep with an attack and a decay, optionally layered with noise.</summary>
public sealed record SoundRecipe(
    Waveform wave, float startHz, float endHz, float seconds,
    float attack = 0.005f, float volume = 0.6f, float noiseMix = 0f, float vibratoHz = 0f, float vibratoDepth = 0f,
    SoundRecipe? layer = null);
