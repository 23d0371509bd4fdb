using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>
/// Broad phase: colliders kept sorted by the low end of their box along the axis where they spread most.
/// Between steps the order barely changes, so an insertion sort keeps it in near linear time. Pairs of two
/// colliders without a body are never reported.
/// </summary>
internal sealed class SweepAndPrune
{
    private Collider[] _items = new Collider[64];
    private float[] _keys = new float[64];
    private int _count;
    private int _axis = -1;

    public void EnsureCapacity(int capacity)
    {
        if (capacity <= _items.Length) return;
        Array.Resize(ref _items, capacity);
        Array.Resize(ref _keys, capacity);
    }

    public void Add(Collider c)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        _items[_count++] = c;
    }

    /// <summary>Drops colliders that left the world, keeping the order.</summary>
    public void RemoveUnlisted()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var c = _items[i];
            if (!c.listed) continue;
            _items[kept] = c;
            _keys[kept] = _keys[i];
            kept++;
        }
        Array.Clear(_items, kept, _count - kept);
        _count = kept;
    }

    public void FindPairs(List<ColliderPair> into)
    {
        int axis = ChooseAxis();
        for (int i = 0; i < _count; i++) _keys[i] = Component(_items[i].boxMin, axis);
        if (axis != _axis) Array.Sort(_keys, _items, 0, _count);
        else InsertionSort();
        _axis = axis;

        for (int i = 0; i < _count; i++)
        {
            var a = _items[i];
            float reach = Component(a.boxMax, axis);
            var aBody = a.body;
            for (int j = i + 1; j < _count && _keys[j] <= reach; j++)
            {
                var b = _items[j];
                var bBody = b.body;
                if (aBody is null ? bBody is null : aBody == bBody) continue;
                if (a.boxMin.X > b.boxMax.X || b.boxMin.X > a.boxMax.X ||
                    a.boxMin.Y > b.boxMax.Y || b.boxMin.Y > a.boxMax.Y ||
                    a.boxMin.Z > b.boxMax.Z || b.boxMin.Z > a.boxMax.Z) continue;
                into.Add(new ColliderPair(a, b));
            }
        }
    }

    /// <summary>The axis along which box centres spread most; the current one is kept unless clearly beaten.</summary>
    private int ChooseAxis()
    {
        if (_count == 0) return _axis < 0 ? 0 : _axis;
        var sum = Vector3.Zero;
        var sumSq = Vector3.Zero;
        for (int i = 0; i < _count; i++)
        {
            var c = (_items[i].boxMin + _items[i].boxMax) * 0.5f;
            sum += c;
            sumSq += c * c;
        }
        var mean = sum / _count;
        var spread = sumSq / _count - mean * mean;
        int best = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        if (_axis < 0) return best;
        return Component(spread, best) > Component(spread, _axis) * 1.5f ? best : _axis;
    }

    private void InsertionSort()
    {
        for (int i = 1; i < _count; i++)
        {
            float key = _keys[i];
            if (_keys[i - 1] <= key) continue;
            var item = _items[i];
            int j = i - 1;
            while (j >= 0 && _keys[j] > key)
            {
                _keys[j + 1] = _keys[j];
                _items[j + 1] = _items[j];
                j--;
            }
            _keys[j + 1] = key;
            _items[j + 1] = item;
        }
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
