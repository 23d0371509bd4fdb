namespace Evorun.Desktop.Render3D;

/// <summary>
/// Copies of one mesh part drawn alike this frame: its key, and where its copies sit in the pass's shared
/// copy arrays (<see cref="BatchCopies"/>). The batch is kept and reused under a new key once its old one falls out of use.
/// </summary>
internal sealed class DrawBatch
{
    public BatchKey key { get; private set; }
    /// <summary>The batch's first copy in the shared arrays, and how many it has.</summary>
    public int start, count;
    /// <summary>The nearest copy's order key this frame.</summary>
    public float nearest;
    public long lastFrame = -1;
    /// <summary>Copies laid out so far while the shared arrays are filled.</summary>
    internal int placed;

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
}
