namespace Evorun.Platform.Particles;

/// <summary>The look of a canvas particle.</summary>
public enum UIParticleShape { Confetti, Diamond, Star, Circle }
