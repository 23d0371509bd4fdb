namespace Evorun.Platform;

/// <summary>The game's random source as a seed, the generator steps taken since and the member names made since.</summary>
public readonly record struct GameRandomState(int seed, long draws, long names);
