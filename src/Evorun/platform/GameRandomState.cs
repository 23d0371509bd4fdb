namespace Evorun.Platform;

/// <summary>The game's random source as a seed and the number of generator steps taken since.</summary>
public readonly record struct GameRandomState(int seed, long draws);
