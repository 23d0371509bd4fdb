namespace Evorun.Platform.Particles;

/// <summary>A number of particles released at once, at a time into the cycle, repeated cycles times.</summary>
public readonly record struct ParticleBurst(float time, int count, int cycles = 1, float repeatInterval = 0.1f);
