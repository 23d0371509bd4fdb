using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;
using Evorun.Autoplay;
using Evorun.Platform;

namespace Evorun.Benchmarks;

/// <summary>
/// A frame of a level as the bot plays it: the game boots to level one, then every measured invocation is one
/// Engine.Step. The bot looks and presses between invocations, outside the measurement. The warm-up takes the
/// level's first two seconds (its build and its first spawns) and the measured frames stop before its result
/// (about 2 500 frames in), so what is measured is the running level.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 120, iterationCount: 2000, invocationCount: 1)]
public class LevelFrameBenchmarks : IDisposable
{
    private Engine _engine = null!;
    private AutoplayBot _bot = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "evorun-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _engine = new Engine(new EngineOptions { seed = 1, prefsPath = Path.Combine(_folder, "prefs.json") });
        Content.GameSetup.Register(_engine);
        _engine.LoadFirstScene(0);
        _bot = new AutoplayBot(_engine);
        for (int i = 0; i < 600 && SceneManager.GetActiveScene().buildIndex != 1; i++)
        {
            _bot.Feed(_engine.InputSource);
            _engine.Step(1f / 60f);
        }
        if (SceneManager.GetActiveScene().buildIndex != 1) throw new InvalidOperationException("level one never loaded");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _engine.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    [IterationSetup]
    public void Look() => _bot.Feed(_engine.InputSource);

    [Benchmark(Description = "one frame of level play (Engine.Step)")]
    public void Frame() => _engine.Step(1f / 60f);
}
