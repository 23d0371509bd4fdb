using System.Runtime.InteropServices;

namespace Evorun.Platform;

/// <summary>
/// The components one frame phase steps, in the order the engine came to know of them. Only started ones are
/// held, each taken in at its place when it starts: one that has not started yet (built on an object that has
/// stayed inactive since) is not read every frame only to be skipped.
/// </summary>
internal sealed class StepList(StepPhase phase, int doomedRoom, int spawnRoom)
{
    private readonly List<Component> _items = new();
    private readonly DoomedEntries<Component> _doomed = new(doomedRoom);
    // Live components with this step, started or not: the most the list may have to hold.
    private int _known;

    public List<Component> Items => _items;

    public bool Steps(Component c) => phase switch
    {
        StepPhase.Fixed => c.callbacks.fixedUpdate,
        StepPhase.Update => c.callbacks.update,
        _ => c.callbacks.lateUpdate,
    };

    public void NoteKnown(Component c)
    {
        if (Steps(c)) _known++;
    }

    /// <summary>A registered component is gone: it leaves the count, and the list at the next compaction.</summary>
    public void NoteGone(Component c)
    {
        if (!Steps(c)) return;
        _known--;
        if (c.started) _doomed.Add(c);
    }

    /// <summary>Room for every component with this step and what a level may spawn besides, so starting them in play never grows it.</summary>
    public void MakeRoom() => _items.EnsureCapacity(_known + spawnRoom);

    /// <summary>Takes in what has just started, given in rising serial order, each at its place in the order.</summary>
    public void TakeStarted(List<Component> started)
    {
        int added = 0;
        foreach (var c in started)
            if (Steps(c) && !c.destroyed) added++;
        if (added == 0) return;
        int old = _items.Count;
        // A level's own build may add most of its components after the scene's (in their starts): room is made
        // for them and the spawns when they first start, in the level's first frame, not one play at a time.
        if (old + added > _items.Capacity) _items.EnsureCapacity(Math.Max(old + added, _known) + spawnRoom);
        CollectionsMarshal.SetCount(_items, old + added);
        var span = CollectionsMarshal.AsSpan(_items);
        // Merged from the back: what starts is nearly always newer than everything held, so nothing moves.
        int read = old - 1, write = old + added - 1;
        for (int j = started.Count - 1; j >= 0; j--)
        {
            var c = started[j];
            if (!Steps(c) || c.destroyed) continue;
            while (read >= 0 && span[read].stepSerial > c.stepSerial) span[write--] = span[read--];
            span[write--] = c;
        }
    }

    public void Compact(List<int> scratch)
    {
        SortedCompaction.Remove(_items, _doomed, scratch, static c => c.stepSerial, static c => c.destroyed);
        _doomed.Clear();
    }
}
