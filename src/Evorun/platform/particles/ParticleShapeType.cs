namespace Evorun.Platform.Particles;

/// <summary>Where particles are born and which way they start.</summary>
public enum ParticleShapeType
{
    /// <summary>At the origin, along the shape's direction.</summary>
    Point,
    /// <summary>Inside a sphere, outwards.</summary>
    Sphere,
    /// <summary>Inside a half sphere, outwards, on the side of the shape's direction.</summary>
    Hemisphere,
    /// <summary>On a disc, spreading by the cone's angle around the shape's direction.</summary>
    Cone,
    /// <summary>Inside a box, along the shape's direction.</summary>
    Box,
}
