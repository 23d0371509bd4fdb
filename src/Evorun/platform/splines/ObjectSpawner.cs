using System.Numerics;

namespace Evorun.Platform.Splines;

/// <summary>
/// Lays copies of its templates along a stretch of a spline (clipFrom..clipTo), as children of this object,
/// each facing along the track and shifted by an offset between minOffset and maxOffset (x right, y up).
/// Without randomizeOffset every copy takes minOffset. Changing the clip range or the offsets moves the copies
/// already spawned (once per change, after the frame's updates), so a row can be slid or re-placed without
/// respawning; the spacing and the random picks are kept until the next Spawn.
/// </summary>
public sealed class ObjectSpawner : Component
{
    public Spline? spline;
    /// <summary>Used in turn: copy i is made from templates[i % count].</summary>
    public List<Template> templates = new();
    public int spawnCount = 20;
    public double clipFrom;
    public double clipTo = 1;
    public Vector2 minOffset;
    public Vector2 maxOffset;
    public bool randomizeOffset;
    /// <summary>Even spacing across the clip range; otherwise random places, still in track order.</summary>
    public bool uniform = true;

    private readonly List<GameObject> _spawned = new();
    // Per copy: where in the clip range (0..1) and where between the two offsets (0..1 per axis).
    private readonly List<double> _along = new();
    private readonly List<Vector2> _offsetBlend = new();
    private Spline? _laidSpline;
    private int _laidVersion;
    private double _laidFrom, _laidTo;
    private Vector2 _laidMin, _laidMax;

    public IReadOnlyList<GameObject> spawned => _spawned;

    /// <summary>Removes the earlier copies and lays spawnCount new ones.</summary>
    public void Spawn()
    {
        Clear();
        int count = Math.Max(0, spawnCount);
        if (count == 0 || templates.Count == 0) return;
        if (!Exists(spline)) throw new InvalidOperationException($"spawner on {name} has no spline to spawn along");

        bool wholeLoop = spline!.closed && Math.Abs(clipTo - clipFrom) >= 1;
        for (int i = 0; i < count; i++)
        {
            // Around a whole loop the last copy would sit on the first, so the loop is cut into count equal parts.
            double along = !uniform ? GameRandom.value
                : count == 1 ? 0.5
                : wholeLoop ? (double)i / count
                : (double)i / (count - 1);
            _along.Add(along);
            _offsetBlend.Add(randomizeOffset ? new Vector2(GameRandom.value, GameRandom.value) : Vector2.Zero);
        }
        if (!uniform) _along.Sort();

        for (int i = 0; i < count; i++)
        {
            var sample = SampleFor(i);
            var copy = Instantiate(templates[i % templates.Count], sample.Offset(OffsetFor(i)), sample.rotation, transform);
            _spawned.Add(copy);
        }
        NoteLayout();
    }

    /// <summary>Takes every spawned copy out at once (they are destroyed at the end of the frame).</summary>
    public void Clear()
    {
        for (int i = 0; i < _spawned.Count; i++)
        {
            var copy = _spawned[i];
            if (!Exists(copy)) continue;
            // Hidden and detached now, so this object's children are only the live copies from here on.
            copy.SetActive(false);
            copy.transform.SetParent(null);
            Destroy(copy);
        }
        _spawned.Clear();
        _along.Clear();
        _offsetBlend.Clear();
    }

    protected internal override void LateUpdate()
    {
        if (_spawned.Count == 0 || !Exists(spline)) return;
        if (spline == _laidSpline && spline!.version == _laidVersion && clipFrom == _laidFrom && clipTo == _laidTo
            && minOffset == _laidMin && maxOffset == _laidMax)
            return;
        for (int i = 0; i < _spawned.Count; i++)
        {
            var copy = _spawned[i];
            if (!Exists(copy)) continue;
            var sample = SampleFor(i);
            copy.transform.position = sample.Offset(OffsetFor(i));
            copy.transform.rotation = sample.rotation;
        }
        NoteLayout();
    }

    private SplineSample SampleFor(int i) => spline!.Evaluate(clipFrom + (clipTo - clipFrom) * _along[i]);

    private Vector2 OffsetFor(int i) => minOffset + (maxOffset - minOffset) * _offsetBlend[i];

    private void NoteLayout()
    {
        _laidSpline = spline;
        _laidVersion = spline!.version;
        _laidFrom = clipFrom;
        _laidTo = clipTo;
        _laidMin = minOffset;
        _laidMax = maxOffset;
    }
}
