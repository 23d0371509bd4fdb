namespace Evorun.Platform.Replay;

/// <summary>Where a level's replay starts: the scene being built, the random source and the clocks at that moment.</summary>
public readonly record struct ReplayLevelStart(int scene, GameRandomState random, EngineClock clock);
