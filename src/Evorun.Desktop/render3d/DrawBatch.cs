using System.Numerics;

namespace Evorun.Desktop.Render3D;

/// <summary>Copies of one mesh part drawn alike this frame; the transform array is kept and reused, and so is the batch under a new key once its old one falls out of use.</summary>
internal sealed class DrawBatch
{
    public BatchKey key { get; private set; }
    public Matrix4x4[] transforms = new Matrix4x4[4];
    /// <summary>Each copy's order key (distance from the eye), beside its transform; 0 when the adder gives none.</summary>
    public float[] distances = new float[4];
    public int count;
    /// <summary>The nearest copy's key this frame.</summary>
    public float nearest;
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

    public void Add(in Matrix4x4 model, float distance = 0f)
    {
        if (count == transforms.Length)
        {
            Array.Resize(ref transforms, count * 2);
            Array.Resize(ref distances, count * 2);
        }
        if (count == 0 || distance < nearest) nearest = distance;
        distances[count] = distance;
        transforms[count++] = model;
    }

    /// <summary>Orders the copies nearest first, so the depth test turns away most hidden pixels before they are shaded.</summary>
    public void SortNearFirst()
    {
        if (count > 1) Array.Sort(distances, transforms, 0, count);
    }
}
