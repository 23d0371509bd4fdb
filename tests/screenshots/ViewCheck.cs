namespace Evorun.Screenshots;

/// <summary>One screen to shoot: the game's --view name, the saved progress it starts from, what the shot must show.</summary>
public sealed record ViewCheck(string Name, string? Prefs, IReadOnlyList<RegionCheck> Regions);
