namespace Evorun;

/// <summary>One ended level, as the host's summary line reports it; a fail names its cause, a fight its taps.</summary>
public readonly record struct LevelReport(int level, string scene, string result, int levelMonster, string? cause = null, int? taps = null);
