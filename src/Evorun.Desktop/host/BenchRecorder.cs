using System.Globalization;
using Evorun.Cameras;

namespace Evorun.Desktop.Host;

/// <summary>Frame costs for --bench: game logic and drawing per frame, steady-state allocation, time to the first level.</summary>
public sealed class BenchRecorder
{
    /// <summary>Frames after a scene change that do not count towards allocation (loading warms caches up).</summary>
    public const int WarmUpFrames = 60;

    private readonly List<double> _frameMs = new(1 << 14);
    private readonly List<double> _drawMs = new(1 << 14);
    private long _allocBytes;
    private int _allocFrames;
    public double FirstLevelMs { get; private set; } = -1;

    public void RecordFrame(double logicMs, long allocatedBytes, bool steady)
    {
        _frameMs.Add(logicMs);
        if (!steady) return;
        _allocBytes += allocatedBytes;
        _allocFrames++;
    }

    public void RecordDraw(double drawMs) => _drawMs.Add(drawMs);

    public void RecordFirstLevel(double msSinceProcessStart)
    {
        if (FirstLevelMs < 0) FirstLevelMs = msSinceProcessStart;
    }

    public void Print(TextWriter output, FramingMeter? framing = null)
    {
        output.WriteLine("bench.frames=" + _frameMs.Count.ToString(CultureInfo.InvariantCulture));
        output.WriteLine("bench.frame_ms_p50=" + Format(Percentile(_frameMs, 50)));
        output.WriteLine("bench.frame_ms_p99=" + Format(Percentile(_frameMs, 99)));
        if (_drawMs.Count > 0) output.WriteLine("bench.draw_ms_p50=" + Format(Percentile(_drawMs, 50)));
        output.WriteLine("bench.alloc_bytes_per_frame=" + (_allocFrames == 0 ? "0" : Format((double)_allocBytes / _allocFrames)));
        output.WriteLine("bench.first_level_ms=" + Format(FirstLevelMs));
        if (framing is null) return;
        output.WriteLine("bench.running_frames=" + Format(framing.RunningFrames));
        output.WriteLine("bench.fight_frames=" + Format(framing.FightFrames));
        output.WriteLine("bench.creature_height_max=" + Format(framing.CreatureHeightMax));
        output.WriteLine("bench.creature_clipped_frames=" + Format(framing.CreatureClippedFrames));
        output.WriteLine("bench.ahead_hidden_frames=" + Format(framing.AheadHiddenFrames));
        output.WriteLine("bench.fight_framed=" + Format(framing.FightFramed));
        output.WriteLine("bench.label_overlap_frames=" + Format(framing.LabelOverlapFrames));
    }

    /// <summary>Nearest-rank percentile; 0 for no samples.</summary>
    public static double Percentile(List<double> samples, double percent)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static string Format(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
