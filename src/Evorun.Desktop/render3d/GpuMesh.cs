namespace Evorun.Desktop.Render3D;

/// <summary>The uploaded sub-meshes of one scene mesh at one version.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh[] parts;
    public int version;
    public int triangles;
    public long lastUsedFrame;
    /// <summary>Uploaded with its scene, and kept while that scene lasts even when out of sight.</summary>
    public bool kept;

    public GpuMesh(Raylib_cs.Mesh[] parts, int version, int triangles)
    {
        this.parts = parts;
        this.version = version;
        this.triangles = triangles;
    }
}
