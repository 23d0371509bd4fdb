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
