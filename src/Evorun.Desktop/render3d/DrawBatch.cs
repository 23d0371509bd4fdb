using System.Numerics;

namespace Evorun.Desktop.Render3D;

/// <summary>Copies of one mesh part drawn alike this frame; the transform array is kept and reused.</summary>
internal sealed class DrawBatch
{
    public readonly GpuMesh mesh;
    public readonly int part;
    public readonly SurfaceLook look;
    public readonly OutlineLook outline;
    public Matrix4x4[] transforms = new Matrix4x4[4];
    public int count;
    public long lastFrame = -1;

    public DrawBatch(GpuMesh mesh, int part, SurfaceLook look, OutlineLook outline)
    {
        this.mesh = mesh;
        this.part = part;
        this.look = look;
        this.outline = outline;
    }

    public void Add(in Matrix4x4 model)
    {
        if (count == transforms.Length) Array.Resize(ref transforms, count * 2);
        transforms[count++] = model;
    }
}
