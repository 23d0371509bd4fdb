using System.Numerics;
using Evorun.Platform.Rendering;

namespace Evorun.Platform.Particles;

/// <summary>
/// A ribbon left behind a moving object: the object's positions of the last <see cref="time"/> seconds,
/// kept in a fixed ring of points that is reused, never grown.
/// </summary>
public sealed class TrailRenderer : Renderer, IRenderListMember
{
    /// <summary>Every enabled trail on an active object.</summary>
    public static readonly RenderList<TrailRenderer> Active = new();

    /// <summary>Seconds a point lives.</summary>
    public float time = 0.5f;
    public float startWidth = 0.3f;
    public float endWidth;
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);
    /// <summary>A new point is laid once the object has moved this far from the last one.</summary>
    public float minVertexDistance = 0.1f;
    /// <summary>Lays new points; existing ones still fade when off.</summary>
    public bool emitting = true;
    public bool additive;

    private Vector3[] _points;
    private float[] _times;
    private int _start, _count;
    int IRenderListMember.listIndex { get; set; } = -1;

    public TrailRenderer() : this(64) { }

    public TrailRenderer(int capacity)
    {
        capacity = Math.Max(2, capacity);
        _points = RecycledArrays<Vector3>.Take(capacity);
        _times = RecycledArrays<float>.Take(capacity);
    }

    public int capacity => _points.Length;
    /// <summary>Points laid and not yet expired; 0 is the oldest.</summary>
    public int positionCount => _count;
    public Vector3 GetPosition(int index) => _points[Slot(index)];
    /// <summary>0 for a point laid now, 1 for one about to expire.</summary>
    public float GetPointAge(int index) => time <= 0 ? 1f : Mathf.Clamp01((Time.time - _times[Slot(index)]) / time);

    /// <summary>Game time at which point index was laid.</summary>
    public float GetPointTime(int index) => _times[Slot(index)];

    public Color ColorAt(float age) => Color.Lerp(startColor, endColor, age);
    public float WidthAt(float age) => Mathf.Lerp(startWidth, endWidth, age);

    public void Clear() { _start = 0; _count = 0; }

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            for (int i = 0; i < _count; i++) b.Encapsulate(GetPosition(i));
            return b;
        }
    }

    protected internal override void OnEnable() => Active.Add(this);
    protected internal override void OnDisable() => Active.Remove(this);

    protected internal override void OnDestroy()
    {
        RecycledArrays<Vector3>.Give(_points);
        RecycledArrays<float>.Give(_times);
        _points = Array.Empty<Vector3>();
        _times = Array.Empty<float>();
        _start = _count = 0;
    }

    protected internal override void LateUpdate() => Record(transform.position, Time.time);

    /// <summary>Expires old points and lays one at position when the object has moved far enough.</summary>
    public void Record(Vector3 position, float now)
    {
        if (_points.Length == 0) return; // destroyed: its buffers serve another trail
        while (_count > 0 && now - _times[_start] >= time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!emitting) return;
        if (_count > 0 && Vector3.DistanceSquared(_points[Slot(_count - 1)], position) < minVertexDistance * minVertexDistance) return;
        if (_count == _points.Length)
        {
            // Full: the oldest point makes room.
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        int slot = (_start + _count) % _points.Length;
        _points[slot] = position;
        _times[slot] = now;
        _count++;
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return (_start + index) % _points.Length;
    }
}
