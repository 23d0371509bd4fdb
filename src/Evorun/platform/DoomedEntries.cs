namespace Evorun.Platform;

/// <summary>
/// What went from one of the engine's lists since its last compaction, up to a fixed number: past that the
/// list is read through instead, so a frame destroying a whole scenery row never grows this in play.
/// </summary>
internal sealed class DoomedEntries<T>(int capacity) where T : class
{
    public readonly List<T> entries = new(capacity);

    /// <summary>More went than were kept: only reading the whole list finds them all.</summary>
    public bool overflowed { get; private set; }

    public void Add(T entry)
    {
        if (entries.Count < entries.Capacity) entries.Add(entry);
        else overflowed = true;
    }

    public void Clear()
    {
        entries.Clear();
        overflowed = false;
    }
}
