namespace Evorun.Platform.Particles;

/// <summary>Local particles move with their system; world particles stay where they were born.</summary>
public enum ParticleSimulationSpace { Local, World }
