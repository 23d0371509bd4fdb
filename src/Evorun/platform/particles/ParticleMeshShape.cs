namespace Evorun.Platform.Particles;

/// <summary>What each particle looks like when drawn.</summary>
public enum ParticleMeshShape
{
    /// <summary>A soft round spot facing the camera.</summary>
    Billboard,
    /// <summary>A flat square that tumbles (paper confetti).</summary>
    Confetti,
    Cube,
    Sphere,
    Star,
    Diamond,
}
