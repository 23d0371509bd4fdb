using System.Globalization;
using Evorun.Cameras;

namespace Evorun.Desktop.Host;

/// <summary>
/// Frame costs for --bench: game logic, the bot and drawing per frame, steady-state allocation of the whole
/// frame, the draw counts of a level frame, and the times to the first level and the first drawn frame.
/// Steady allocation counts a level's running frames; what its end allocates, from the result to the next
/// scene, is a figure of its own per level end.
/// </summary>
public sealed class BenchRecorder
{
    /// <summary>Frames after a scene change that do not count towards allocation (loading warms caches up).</summary>
    public const int WarmUpFrames = 60;

    /// <summary>Samples kept per figure: the percentiles of a long run come from its first hour of frames.</summary>
    private const int Capacity = 1 << 18;
    private readonly List<double> _frameMs = new(Capacity);
    private readonly List<double> _drawMs = new(Capacity), _levelDrawMs = new(Capacity);
    private readonly List<double> _botMs = new(Capacity);
    /// <summary>One list per figure of <see cref="FrameCounts.Names"/>, filled while fewer than Capacity frames are kept.</summary>
    private readonly List<double>[] _counts = Array.ConvertAll(FrameCounts.Names, _ => new List<double>(Capacity));
    private readonly double[] _countScratch = new double[FrameCounts.Names.Length];
    private long _allocBytes, _quietAllocBytes, _levelEndAllocBytes;
    private int _allocFrames, _frames, _quietFrames, _quietAllocatingFrames, _levelEnds;
    public double FirstLevelMs { get; private set; } = -1;
    public double FirstFrameMs { get; private set; } = -1;

    /// <summary>
    /// One frame: its logic time, and the bytes allocated from its start to its end (bot and drawing included).
    /// A quiet frame is a steady one that, like the frame before it, made no object or component and launched no routine.
    /// </summary>
    public void RecordFrame(double logicMs, long allocatedBytes, bool steady, bool quiet = false)
    {
        _frames++;
        if (_frameMs.Count < Capacity) _frameMs.Add(logicMs);
        if (!steady) return;
        _allocBytes += allocatedBytes;
        _allocFrames++;
        if (!quiet) return;
        _quietFrames++;
        _quietAllocBytes += allocatedBytes;
        if (allocatedBytes > 0) _quietAllocatingFrames++;
    }

    /// <summary>A level's result is known: the frames from this one to the next scene are its end, counted apart.</summary>
    public void RecordLevelEnd() => _levelEnds++;

    /// <summary>A frame of a level's end (the reward bar, the panels, the save): its own figure, never a running frame's.</summary>
    public void RecordLevelEndFrame(double logicMs, long allocatedBytes)
    {
        _frames++;
        if (_frameMs.Count < Capacity) _frameMs.Add(logicMs);
        _levelEndAllocBytes += allocatedBytes;
    }

    public void RecordBot(double botMs)
    {
        if (_botMs.Count < Capacity) _botMs.Add(botMs);
    }

    /// <summary>A drawn frame's time; a steady frame of a level counts towards the level figure too.</summary>
    public void RecordDraw(double drawMs, bool steady)
    {
        if (_drawMs.Count < Capacity) _drawMs.Add(drawMs);
        if (steady && _levelDrawMs.Count < Capacity) _levelDrawMs.Add(drawMs);
    }

    /// <summary>
    /// What a steady level frame drew: draw calls and triangles of the whole frame, the mesh copies of the 3D
    /// view (each copy counts once), and the UI's and the particles' shares, so a bare program can draw the same.
    /// </summary>
    public void RecordDrawCounts(in FrameCounts counts)
    {
        if (_counts[0].Count >= Capacity) return;
        counts.Fill(_countScratch);
        for (int i = 0; i < _counts.Length; i++) _counts[i].Add(_countScratch[i]);
    }

    public void RecordFirstLevel(double msSinceProcessStart)
    {
        if (FirstLevelMs < 0) FirstLevelMs = msSinceProcessStart;
    }

    public void RecordFirstFrame(double msSinceProcessStart)
    {
        if (FirstFrameMs < 0) FirstFrameMs = msSinceProcessStart;
    }

    public void Print(TextWriter output, FramingMeter? framing = null)
    {
        output.WriteLine("bench.frames=" + _frames.ToString(CultureInfo.InvariantCulture));
        output.WriteLine("bench.frame_ms_p50=" + Format(Percentile(_frameMs, 50)));
        output.WriteLine("bench.frame_ms_p99=" + Format(Percentile(_frameMs, 99)));
        if (_botMs.Count > 0) output.WriteLine("bench.bot_ms_p50=" + Format(Percentile(_botMs, 50)));
        if (_drawMs.Count > 0)
        {
            output.WriteLine("bench.draw_ms_p50=" + Format(Percentile(_drawMs, 50)));
            // The frames that upload a font or compile a program while the game boots show here.
            output.WriteLine("bench.draw_ms_p99=" + Format(Percentile(_drawMs, 99)));
        }
        // Menus and panels draw faster than a level: the level's own frames are what a player plays.
        if (_levelDrawMs.Count > 0) output.WriteLine("bench.level_draw_ms_p50=" + Format(Percentile(_levelDrawMs, 50)));
        if (_counts[0].Count > 0)
            for (int i = 0; i < _counts.Length; i++) output.WriteLine("bench." + FrameCounts.Names[i] + "=" + Format(Percentile(_counts[i], 50)));
        output.WriteLine("bench.alloc_bytes_per_frame=" + (_allocFrames == 0 ? "0" : Format((double)_allocBytes / _allocFrames)));
        output.WriteLine("bench.quiet_frames=" + Format(_quietFrames));
        output.WriteLine("bench.quiet_allocating_frames=" + Format(_quietAllocatingFrames));
        output.WriteLine("bench.quiet_alloc_bytes_per_frame=" + (_quietFrames == 0 ? "0" : Format((double)_quietAllocBytes / _quietFrames)));
        output.WriteLine("bench.level_ends=" + Format(_levelEnds));
        output.WriteLine("bench.level_end_alloc_bytes=" + (_levelEnds == 0 ? "0" : Format((double)_levelEndAllocBytes / _levelEnds)));
        output.WriteLine("bench.first_level_ms=" + Format(FirstLevelMs));
        if (FirstFrameMs >= 0) output.WriteLine("bench.first_frame_ms=" + Format(FirstFrameMs));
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
