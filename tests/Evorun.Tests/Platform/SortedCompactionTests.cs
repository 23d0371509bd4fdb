using Evorun.Platform;

namespace Evorun.Tests.Platform;

/// <summary>Taking out the entries that went by searching for them, or reading through once more went than were kept, leaves what RemoveAll would.</summary>
public class SortedCompactionTests
{
    private sealed class Entry(long key)
    {
        public readonly long key = key;
        public bool gone;
    }

    /// <summary>Keys rise with gaps, as serials of an engine's objects do once some have gone.</summary>
    private static List<Entry> Keys(int count) => Enumerable.Range(0, count).Select(i => new Entry(3 + i * 2L + i / 7)).ToList();

    [Theory]
    [InlineData(200, new int[0])]
    [InlineData(200, new[] { 0 })]
    [InlineData(200, new[] { 199 })]
    [InlineData(200, new[] { 50, 51, 52, 53 })]
    [InlineData(200, new[] { 0, 199, 100 })]
    [InlineData(200, new[] { 7, 7, 120 })]
    [InlineData(200, new[] { 3, 90, 91, 150, 198, 199 })]
    [InlineData(40, new[] { 1, 5, 9, 30 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(2000, new[] { 1, 3, 5, 7, 9, 11, 13, 15, 17, 1999 })]
    public void Leaves_what_RemoveAll_leaves(int count, int[] goneAt)
    {
        var list = Keys(count);
        var doomed = new DoomedEntries<Entry>(8);
        foreach (int i in goneAt)
        {
            list[i].gone = true;
            doomed.Add(list[i]);
        }
        var expected = list.Where(e => !e.gone).ToList();

        int removed = SortedCompaction.Remove(list, doomed, new List<int>(8), static e => e.key, static e => e.gone);

        Assert.Equal(expected, list);
        Assert.Equal(goneAt.Distinct().Count(), removed);
    }

    [Fact]
    public void An_entry_the_list_never_held_changes_nothing()
    {
        var list = Keys(100);
        var stranger = new Entry(list[10].key) { gone = true };
        var before = list.ToList();

        var doomed = new DoomedEntries<Entry>(4);
        doomed.Add(stranger);

        Assert.Equal(0, SortedCompaction.Remove(list, doomed, new List<int>(4), static e => e.key, static e => e.gone));
        Assert.Equal(before, list);
    }

    private static readonly int[] DoomedAt = [0, 17, 18, 150, 299];

    private sealed class Counter : Component
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void An_engine_that_destroys_a_few_of_many_objects_keeps_stepping_the_rest_in_order()
    {
        using var engine = new Engine();
        SceneManager.SetBuildList([new SceneDefinition("A", () => { })]);
        engine.LoadFirstScene(0);
        var counters = Enumerable.Range(0, 300).Select(i => new GameObject("o" + i).AddComponent<Counter>()).ToList();
        engine.Step(1 / 60f);
        var doomed = DoomedAt.Select(i => counters[i]).ToList();
        foreach (var c in doomed) EngineObject.Destroy(c.gameObject);
        // One destroyed with its component alone: the object stays, its step goes.
        EngineObject.Destroy(counters[40]);

        engine.Step(1 / 60f);
        engine.Step(1 / 60f);

        var survivors = counters.Where(c => !doomed.Contains(c)).Select(c => c.gameObject).ToList();
        Assert.Equal(survivors, engine.Objects.Where(o => o.name.StartsWith('o')).ToList());
        Assert.All(counters.Except(doomed).Where(c => c != counters[40]), c => Assert.Equal(3, c.updates));
        // Destroys land at the end of the frame they were asked for in: that frame still stepped them.
        Assert.All(doomed.Append(counters[40]), c => Assert.Equal(2, c.updates));
    }
}
