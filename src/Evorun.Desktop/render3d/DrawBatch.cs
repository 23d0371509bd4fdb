using System.Numerics;

namespace Evorun.Desktop.Render3D;

/// <summary>Copies of one mesh part drawn alike this frame; the transform array is kept and reused, and so is the batch under a new key once its old one falls out of use.</summary>
internal sealed class DrawBatch
{
    public BatchKey key { get; private set; }
    public Matrix4x4[] transforms = new Matrix4x4[4];
    public int count;
    public long lastFrame = -1;

    public DrawBatch(BatchKey key) => this.key = key;

    public DrawBatch Reuse(BatchKey newKey)
    {
        key = newKey;
        count = 0;
        lastFrame = -1;
        return this;
    }

    public GpuMesh mesh => key.mesh;
    public int part => key.part;
    public SurfaceLook look => key.look;
    public OutlineLook outline => key.outline;

    public void Add(in Matrix4x4 model)
    {
        if (count == transforms.Length) Array.Resize(ref transforms, count * 2);
        transforms[count++] = model;
    }
}
