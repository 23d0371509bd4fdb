namespace Evorun.Platform;

/// <summary>The look of a canvas particle.</summary>
public enum UIParticleShape { Confetti, Diamond, Star, Circle }
