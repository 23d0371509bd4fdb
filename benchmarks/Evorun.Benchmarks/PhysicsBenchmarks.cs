using System.Numerics;
using BenchmarkDotNet.Attributes;
using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Benchmarks;

/// <summary>
/// One 0.02 s physics step with 500 colliders, 20 of them moving bodies: a level's worth of gates, pick-ups,
/// obstacles and monsters along a 600-unit strip, with creatures and throws moving through them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks : IDisposable
{
    public const int Colliders = 500, Bodies = 20, StepsPerLap = 50;

    private Engine _engine = null!;
    private readonly Rigidbody[] _bodies = new Rigidbody[Bodies];
    private readonly Vector3[] _starts = new Vector3[Bodies];

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { seed = 7 });
        var random = new Random(7);
        for (int i = 0; i < Colliders - Bodies; i++)
        {
            var go = new GameObject("static" + i);
            go.transform.position = new Vector3((float)(random.NextDouble() * 9 - 4.5), 0.5f, (float)(random.NextDouble() * 600));
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1f, 0.4f); break;
                case 1: go.AddComponent<SphereCollider>().radius = 0.4f; break;
                default: go.AddComponent<CapsuleCollider>().height = 1.6f; break;
            }
            // Pick-ups and gates are triggers; obstacles are solid.
            if (i % 5 != 0) go.GetComponent<Collider>()!.isTrigger = true;
        }
        for (int i = 0; i < Bodies; i++)
        {
            var go = new GameObject("body" + i);
            _starts[i] = new Vector3(-4f + i * 0.4f, 0.6f, i * 30f);
            go.transform.position = _starts[i];
            go.AddComponent<CapsuleCollider>().height = 1.4f;
            var body = go.AddComponent<Rigidbody>();
            body.useGravity = false;
            _bodies[i] = body;
        }
        _engine.Step(1f / 60f);
        Lap();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _engine.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A second of steps, then the bodies go back to their starts so every lap crosses the same ground.</summary>
    [Benchmark(Description = "one physics step", OperationsPerInvoke = StepsPerLap)]
    public void Lap()
    {
        var world = _engine.Physics;
        for (int i = 0; i < Bodies; i++)
        {
            _bodies[i].position = _starts[i];
            _bodies[i].velocity = new Vector3(i % 2 == 0 ? 1.5f : -1.5f, 0f, 14f);
        }
        for (int s = 0; s < StepsPerLap; s++) world.Step(Time.fixedDeltaTime);
    }
}
