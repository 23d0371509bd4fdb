namespace Evorun.Platform;

/// <summary>A loaded scene of the build list.</summary>
public sealed class Scene
{
    public readonly string name;
    public readonly int buildIndex;
    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }
    public override string ToString() => $"{name} ({buildIndex})";
}
