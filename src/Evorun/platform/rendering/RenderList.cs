namespace Evorun.Platform.Rendering;

/// <summary>
/// The live drawables of one kind, kept by their own enable and disable steps so the renderer never
/// walks the whole scene. Removal swaps with the last entry; order carries no meaning.
/// </summary>
public sealed class RenderList<T> where T : Component, IRenderListMember
{
    private T[] _items = new T[64];
    private Engine? _owner;

    public int Count { get { Sync(); return _count; } }
    private int _count;

    /// <summary>Entry i of the live list (0 ≤ i &lt; Count).</summary>
    public T this[int index] => _items[index];

    internal void Add(T item)
    {
        Sync();
        if (item.listIndex >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        item.listIndex = _count;
        _items[_count++] = item;
    }

    internal void Remove(T item)
    {
        Sync();
        int i = item.listIndex;
        if (i < 0 || i >= _count || !ReferenceEquals(_items[i], item)) { item.listIndex = -1; return; }
        var last = _items[--_count];
        _items[i] = last;
        last.listIndex = i;
        _items[_count] = null!;
        item.listIndex = -1;
    }

    // A new engine means every earlier object is gone, whether or not it said goodbye.
    private void Sync()
    {
        var current = Engine.CurrentOrNull;
        if (ReferenceEquals(current, _owner)) return;
        _owner = current;
        for (int i = 0; i < _count; i++) { _items[i].listIndex = -1; _items[i] = null!; }
        _count = 0;
    }
}
