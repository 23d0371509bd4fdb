/*
 * Times spline queries both ways: a fraction of the track to a position, and a point near the
 * track back to a number. Setup draws both input arrays from one fixed seed, so runs meet the same
 * queries and no random draw is timed. Each benchmark returns its sum, which keeps the calls from
 * being dropped as dead code.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Benchmarks;

/// <summary>Evaluating and projecting onto a level-sized winding track (40 points, about 700 units).</summary>
[MemoryDiagnoser]
public class SplineBenchmarks : IDisposable
{
    /// <summary>
    /// Also the OperationsPerInvoke of both benchmarks, so reported figures are per query, not per
    /// loop.
    /// </summary>
    public const int Queries = 1000;

    private Engine _engine = null!;
    private Spline _spline = null!;
    private readonly double[] _percents = new double[Queries];
    private readonly Vector3[] _points = new Vector3[Queries];

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _spline = new GameObject("MainSpline").AddComponent<Spline>();
        for (int i = 0; i < 40; i++)
            _spline.points.Add(new Vector3(MathF.Sin(i * 0.7f) * 25f, MathF.Sin(i * 0.3f) * 2f, i * 18f));
        // Follows the last point added and precedes the loop below, which already evaluates the
        // spline.
        _spline.RebuildImmediate();
        var random = new Random(3);
        for (int i = 0; i < Queries; i++)
        {
            _percents[i] = random.NextDouble();
            // Near the track, as creatures, doors and monsters are: a few units off it.
            var s = _spline.Evaluate(random.NextDouble());
            // Sideways offset spans -4 to 4: a draw of 0.75 gives 0.75 * 8 - 4 = 2.
            _points[i] = s.position + s.right * (float)(random.NextDouble() * 8 - 4) + Vector3.UnitY;
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _engine.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Description = "Evaluate", OperationsPerInvoke = Queries)]
    public Vector3 Evaluate()
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < Queries; i++) sum += _spline.Evaluate(_percents[i]).position;
        return sum;
    }

    [Benchmark(Description = "Project", OperationsPerInvoke = Queries)]
    public double Project()
    {
        double sum = 0;
        for (int i = 0; i < Queries; i++) sum += _spline.Project(_points[i]);
        return sum;
    }
}
