using System.Numerics;
using Evorun.Desktop.Render3D;

namespace Evorun.Tests.Rendering;

public class DrawBatchOrderTests
{
    private static DrawBatch NewBatch() => new(new BatchKey(new GpuMesh([], 0, 0), 0, default, default, 0, 0));

    /// <summary>Each copy's transform carries its own key as its x offset, so a pair split by the sort shows.</summary>
    private static void AddCopies(DrawBatch batch, float[] keys)
    {
        foreach (float key in keys) batch.Add(Matrix4x4.CreateTranslation(key, 0, 0), key);
    }

    [Theory]
    [InlineData(new[] { 3f, 1f, 2f })]
    [InlineData(new[] { 9f, 8f, 7f, 6f, 5f, 4f, 3f, 2f, 1f })] // past the first arrays: both grow together
    [InlineData(new[] { 2f, 2f, 0.5f, 40f, 0.5f })]
    [InlineData(new[] { 5f })]
    public void Copies_are_drawn_nearest_first_each_with_its_own_transform(float[] keys)
    {
        var batch = NewBatch();
        AddCopies(batch, keys);

        batch.SortNearFirst();

        var expected = keys.Order().ToArray();
        Assert.Equal(expected.Length, batch.count);
        Assert.Equal(expected[0], batch.nearest);
        for (int i = 0; i < batch.count; i++)
        {
            Assert.Equal(expected[i], batch.distances[i]);
            Assert.Equal(expected[i], batch.transforms[i].Translation.X);
        }
    }

    [Fact]
    public void A_new_frame_forgets_the_nearest_copy_of_the_last()
    {
        var batch = NewBatch();
        AddCopies(batch, [1f, 4f]);

        batch.count = 0; // as the pass starts a frame
        AddCopies(batch, [6f, 3f]);

        Assert.Equal(3f, batch.nearest);
    }
}
