using System.Globalization;
using Evorun.Platform;

namespace Evorun.Desktop.Host;

/// <summary>
/// With --bench in a window: the bytes the window's own part of each frame allocates (input, sound, the 3D
/// view, the UI, the overlays, the frame's end), the engine's step left out, over a level's running frames
/// (past the scene's warm-up, before its result).
/// </summary>
public sealed class DrawAllocationMeter : IDisposable
{
    private readonly Engine _engine;
    private readonly Action<LevelReport> _onResult;
    private bool _ended, _wasSteady;
    private long _bytes, _largest;
    private int _frames, _allocatingFrames;

    public DrawAllocationMeter(Engine engine)
    {
        _engine = engine;
        _onResult = _ => _ended = true;
        engine.LevelEnded += _onResult;
    }

    /// <summary>One frame's bytes; steady as the session says (a level scene past its warm-up).</summary>
    public void Record(long bytes, bool steady)
    {
        // A level's first steady frame: its result is still to come.
        if (steady && !_wasSteady) _ended = false;
        _wasSteady = steady;
        if (!steady || _ended) return;
        _frames++;
        _bytes += bytes;
        if (bytes > 0) _allocatingFrames++;
        _largest = Math.Max(_largest, bytes);
    }

    public void Print(TextWriter output)
    {
        output.WriteLine("bench.draw_frames=" + Format(_frames));
        output.WriteLine("bench.draw_alloc_bytes_per_frame=" + Format(_frames == 0 ? 0 : (double)_bytes / _frames));
        output.WriteLine("bench.draw_allocating_frames=" + Format(_allocatingFrames));
        output.WriteLine("bench.draw_alloc_largest_frame_bytes=" + Format(_largest));
    }

    private static string Format(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    public void Dispose() => _engine.LevelEnded -= _onResult;
}
