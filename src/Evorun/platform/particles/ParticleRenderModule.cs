namespace Evorun.Platform.Particles;

/// <summary>How the desktop draws a system's particles.</summary>
public sealed class ParticleRenderModule
{
    public ParticleMeshShape shape = ParticleMeshShape.Billboard;
    /// <summary>Adds light instead of covering (sparks, glows).</summary>
    public bool additive;
    /// <summary>Shaded by the sun like solid things (meshes only).</summary>
    public bool lit = true;
}
