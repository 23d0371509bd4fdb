using Evorun.Platform.Splines;

namespace Evorun.Autoplay;

/// <summary>
/// One list of the bot's objects in order along the road, so a look at the next stretch reads only the
/// objects on it. Yields list indices in list order, the order the bot always weighed them in.
/// </summary>
internal sealed class TrackOrder
{
    private double[] _percents = new double[256];
    private int[] _indices = new int[256];
    private int _count;
    private readonly List<int> _between = new(64);

    public void Build(List<Platform.GameObject> objects, BotSceneIndex index, Spline track)
    {
        _count = objects.Count;
        if (_percents.Length < _count)
        {
            _percents = new double[_count * 2];
            _indices = new int[_count * 2];
        }
        for (int i = 0; i < _count; i++)
        {
            var go = objects[i];
            _percents[i] = index.Place(track, go, go.transform.position, out _);
            _indices[i] = i;
        }
        Array.Sort(_percents, _indices, 0, _count);
    }

    /// <summary>The indices of the objects put in order between two track percents, in list order.</summary>
    public List<int> Between(double from, double to)
    {
        _between.Clear();
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_percents[mid] < from) lo = mid + 1; else hi = mid;
        }
        for (int i = lo; i < _count && _percents[i] <= to; i++) _between.Add(_indices[i]);
        _between.Sort();
        return _between;
    }
}
