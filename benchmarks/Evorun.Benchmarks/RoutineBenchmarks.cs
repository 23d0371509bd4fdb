using BenchmarkDotNet.Attributes;
using Evorun.Platform;

namespace Evorun.Benchmarks;

/// <summary>
/// A frame of routine scheduling: a few thousand routines spread over many objects, waiting a frame, game
/// seconds, real seconds or the end of the frame. The scene holds nothing else, so the frame is the scheduler.
/// </summary>
[MemoryDiagnoser]
public class RoutineBenchmarks : IDisposable
{
    [Params(1000, 4000)]
    public int Routines { get; set; }

    private Engine _engine = null!;
    private WaitingComponent? _last;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        for (int i = 0; i < Routines; i++)
        {
            // Forty routines an object, as a busy scene has a few on many objects.
            if (i % 40 == 0 || _last is null) _last = new GameObject("owner" + i).AddComponent<WaitingComponent>();
            var owner = _last;
            owner.StartCoroutine((i % 4) switch
            {
                0 => WaitingComponent.EveryFrame(),
                1 => WaitingComponent.EveryTenth(),
                2 => WaitingComponent.EveryRealQuarter(),
                _ => WaitingComponent.EveryEndOfFrame(),
            });
        }
        _engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _engine.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Description = "one frame (Engine.Step)")]
    public void Frame() => _engine.Step(1f / 60f);
}
