using System.Numerics;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Every copy a pass's batches draw this frame, gathered in one list as the renderers come, then laid out
/// batch by batch in two shared arrays. The arrays are kept across frames and belong to no batch, so
/// batches that change keys (looks that fade, things that come into sight) never grow arrays of their own.
/// </summary>
internal sealed class BatchCopies
{
    private struct Copy
    {
        public DrawBatch batch;
        public Matrix4x4 model;
        public float distance;
    }

    private Copy[] _copies = new Copy[256];
    private int _count;
    private bool _arranged;

    /// <summary>Each batch's copies from its start, after <see cref="Arrange"/>.</summary>
    public Matrix4x4[] transforms { get; private set; } = new Matrix4x4[256];
    public float[] distances { get; private set; } = new float[256];

    /// <summary>Room for that many copies, made while a scene is prepared rather than while it is played.</summary>
    public void Reserve(int copies)
    {
        if (_copies.Length < copies) Array.Resize(ref _copies, copies);
        if (transforms.Length >= copies) return;
        transforms = new Matrix4x4[copies];
        distances = new float[copies];
    }

    public void Clear()
    {
        _count = 0;
        _arranged = false;
    }

    /// <summary>One copy of the batch, with its order key (distance from the eye; 0 when the adder gives none).</summary>
    public void Add(DrawBatch batch, in Matrix4x4 model, float distance = 0f)
    {
        if (_count == _copies.Length) Array.Resize(ref _copies, _count * 2);
        if (batch.count == 0 || distance < batch.nearest) batch.nearest = distance;
        batch.count++;
        _copies[_count++] = new Copy { batch = batch, model = model, distance = distance };
        _arranged = false;
    }

    /// <summary>
    /// Lays the copies out in the order of the batches given, which must be all the batches added to. With
    /// nearestFirst each batch's copies are ordered nearest first, so the depth test turns away most hidden
    /// pixels before they are shaded.
    /// </summary>
    public void Arrange(List<DrawBatch> batches, bool nearestFirst)
    {
        if (_arranged) return;
        _arranged = true;
        int total = 0;
        foreach (var b in batches)
        {
            b.start = total;
            b.placed = 0;
            total += b.count;
        }
        if (transforms.Length < total)
        {
            transforms = new Matrix4x4[Math.Max(total, transforms.Length * 2)];
            distances = new float[transforms.Length];
        }
        for (int i = 0; i < _count; i++)
        {
            ref var copy = ref _copies[i];
            int at = copy.batch.start + copy.batch.placed++;
            transforms[at] = copy.model;
            distances[at] = copy.distance;
        }
        if (!nearestFirst) return;
        foreach (var b in batches)
            if (b.count > 1) Array.Sort(distances, transforms, b.start, b.count);
    }
}
