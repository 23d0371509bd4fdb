using Evorun.Content.Models;
using Evorun.Platform;

namespace Evorun.Content;

/// <summary>The monsters an opponent trainer can release at the end of a track, by band of level numbers.</summary>
public static class FinalMonsters
{
    public static readonly string[] Names = { "Grondor", "Zapilis", "Flamoth" };

    public static List<Template> All() => MonsterModels.FinalMonsterTemplates();
}
