using System.Diagnostics;
using Evorun.Platform;

namespace Evorun.Benchmarks;

/// <summary>
/// Times each frame part, and each component step within one under its type's name; a part's own line is its
/// whole time, component steps included, so they are read side by side rather than added. Keys are made once
/// and the frame's costs kept in a reused array, so the probe allocates nothing in steady play.
/// </summary>
public sealed class TimingProbe : IFrameProbe
{
    private readonly long[] _started = new long[8];
    private int _depth;
    private readonly Dictionary<(FramePart, Type?), int> _slots = new();
    private readonly List<string> _names = new();
    private long[] _ticks = new long[256];
    private int[] _calls = new int[256];

    /// <summary>Only the frame's parts, not each component's step: a lighter touch on the frame.</summary>
    public bool partsOnly { get; init; }

    private long _slowestTicks;
    private Component? _slowest;

    /// <summary>The frame's slowest single component step: its type, its object and its time; empty with <see cref="partsOnly"/>.</summary>
    public string Slowest => _slowest is null ? "" : $"{_slowest.GetType().Name} on {_slowest.gameObject.name} {_slowestTicks * 1000.0 / Stopwatch.Frequency:0.000}";

    public void BeginFrame()
    {
        Array.Clear(_ticks);
        Array.Clear(_calls);
        _slowestTicks = 0;
        _slowest = null;
    }

    /// <summary>The frame's costs in ms by key; only what took any time.</summary>
    public Dictionary<string, double> Snapshot()
    {
        var parts = new Dictionary<string, double>();
        for (int i = 0; i < _names.Count; i++)
            if (_ticks[i] > 0) parts[_calls[i] > 1 ? _names[i] + " x" + _calls[i] : _names[i]] = _ticks[i] * 1000.0 / Stopwatch.Frequency;
        return parts;
    }

    public void Enter(FramePart part, Component? component)
    {
        if (partsOnly && component is not null) return;
        _started[_depth++] = Stopwatch.GetTimestamp();
    }

    public void Leave(FramePart part, Component? component)
    {
        if (partsOnly && component is not null) return;
        long ticks = Stopwatch.GetTimestamp() - _started[--_depth];
        var key = (part, component?.GetType());
        if (!_slots.TryGetValue(key, out int slot))
        {
            slot = _names.Count;
            _slots[key] = slot;
            _names.Add(component is null ? part.ToString() : part + ":" + key.Item2!.Name);
            if (slot >= _ticks.Length)
            {
                Array.Resize(ref _ticks, _ticks.Length * 2);
                Array.Resize(ref _calls, _calls.Length * 2);
            }
        }
        _ticks[slot] += ticks;
        _calls[slot]++;
        if (component is not null && ticks > _slowestTicks)
        {
            _slowestTicks = ticks;
            _slowest = component;
        }
    }
}
