using Evorun.Platform;

namespace Evorun.Content;

/// <summary>The monsters an opponent trainer can release at the end of a track.</summary>
public static class FinalMonsters
{
    public static readonly string[] Names = { "Grondor", "Zapilis", "Flamoth" };

    public static List<Template> All() => Names.Select(n => new Template(n, () => new GameObject(n) { tag = "Monster" })).ToList();
}
