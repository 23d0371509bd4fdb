namespace Evorun.Platform;

/// <summary>The engine's clocks and the physics step's backlog: what a level's start needs to run again as it ran.</summary>
public readonly record struct EngineClock(long frameCount, double time, double unscaledTime, float timeScale, double fixedBacklog);
