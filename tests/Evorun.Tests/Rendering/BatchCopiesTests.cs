/*
 * Checks how BatchCopies gathers copies added in any order and lays them out as one run per batch
 * in shared arrays. Add takes a batch, a transform and a distance; Arrange then sets each batch's
 * start, count and nearest, following the order of the list it is given; Clear precedes the next
 * frame's adds.
 */
using System.Numerics;
using Evorun.Desktop.Render3D;

namespace Evorun.Tests.Rendering;

public class BatchCopiesTests
{
    private static DrawBatch NewBatch(int part) => new(new BatchKey(new GpuMesh([], 0, 0), part, default, default, 0, 0));

    /// <summary>Each copy's transform carries its own key as its x offset and its batch as its y, so a pair split by the sort, or a copy laid out in the wrong batch, shows.</summary>
    private static void AddCopies(BatchCopies copies, DrawBatch batch, float[] keys)
    {
        foreach (float key in keys) copies.Add(batch, Matrix4x4.CreateTranslation(key, batch.part, 0), key);
    }

    [Theory]
    [InlineData(new[] { 3f, 1f, 2f })]
    [InlineData(new[] { 9f, 8f, 7f, 6f, 5f, 4f, 3f, 2f, 1f })]
    [InlineData(new[] { 2f, 2f, 0.5f, 40f, 0.5f })]
    [InlineData(new[] { 5f })]
    public void Each_batch_gets_its_own_copies_nearest_first_each_with_its_own_transform(float[] keys)
    {
        var copies = new BatchCopies();
        var first = NewBatch(1);
        // Adding 100 keeps the two batches' keys apart, so a copy that strays into the other run
        // is noticed by its distance too.
        var second = NewBatch(2);
        // Interleaved, as renderers of two looks come in any order.
        var others = keys.Select(k => k + 100f).ToArray();
        for (int i = 0; i < keys.Length; i++)
        {
            AddCopies(copies, first, [keys[i]]);
            AddCopies(copies, second, [others[i]]);
        }

        // The reverse of the order in which they were added. For keys 3, 1, 2 the second batch
        // takes slots 0 to 2 with 101, 102, 103, and the first takes slots 3 to 5 with 1, 2, 3.
        copies.Arrange([second, first], nearestFirst: true);

        foreach (var (batch, added) in new[] { (first, keys), (second, others) })
        {
            var expected = added.Order().ToArray();
            Assert.Equal(expected.Length, batch.count);
            Assert.Equal(expected[0], batch.nearest);
            for (int i = 0; i < batch.count; i++)
            {
                Assert.Equal(expected[i], copies.distances[batch.start + i]);
                Assert.Equal(expected[i], copies.transforms[batch.start + i].Translation.X);
                Assert.Equal(batch.part, copies.transforms[batch.start + i].Translation.Y);
            }
        }
        // Laid out in the order asked for.
        Assert.Equal(0, second.start);
        Assert.Equal(keys.Length, first.start);
    }

    [Fact]
    public void Past_the_first_arrays_everything_still_fits()
    {
        var copies = new BatchCopies();
        var batch = NewBatch(0);
        // Keys run from 1000 down to 1, so the sort has to reverse the whole run while the arrays
        // grow during the adds.
        var keys = Enumerable.Range(0, 1000).Select(i => (float)(1000 - i)).ToArray();
        AddCopies(copies, batch, keys);

        copies.Arrange([batch], nearestFirst: true);

        Assert.Equal(1000, batch.count);
        Assert.Equal(1f, copies.transforms[0].Translation.X);
        Assert.Equal(1000f, copies.transforms[999].Translation.X);
    }

    [Fact]
    public void A_new_frame_forgets_the_copies_and_the_nearest_of_the_last()
    {
        var copies = new BatchCopies();
        var batch = NewBatch(0);
        AddCopies(copies, batch, [1f, 4f]);
        copies.Arrange([batch], nearestFirst: true);

        copies.Clear();
        batch.count = 0; // as the pass starts a frame
        // Both keys are farther than the last frame's nearest, 1, so a minimum carried over would
        // show up as 1 instead of 3.
        AddCopies(copies, batch, [6f, 3f]);
        copies.Arrange([batch], nearestFirst: true);

        Assert.Equal(2, batch.count);
        Assert.Equal(3f, batch.nearest);
        Assert.Equal([3f, 6f], new[] { copies.transforms[0].Translation.X, copies.transforms[1].Translation.X });
    }
}
