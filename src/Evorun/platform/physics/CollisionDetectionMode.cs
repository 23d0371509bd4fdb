namespace Evorun.Platform.Physics;

/// <summary>Discrete bodies are tested where they end a step; continuous ones along the path they swept.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
}
