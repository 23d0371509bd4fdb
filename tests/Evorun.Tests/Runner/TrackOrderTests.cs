using System.Numerics;
using Evorun.Autoplay;
using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Tests.Runner;

/// <summary>The bot reads only the stretch of road ahead: what it reads must be what a look at every object would find there.</summary>
public class TrackOrderTests
{
    // Created out of road order, so list order and road order differ.
    private static readonly float[] Along = [60f, 10f, 35f, 90f, 35f, 5f];

    [Theory]
    [InlineData(0.0, 1.0, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(0.3, 0.65, new[] { 0, 2, 4 })]
    [InlineData(0.35, 0.35, new[] { 2, 4 })]
    [InlineData(0.95, 1.0, new int[0])]
    [InlineData(0.0, 0.05, new[] { 5 })]
    public void TheStretchHoldsTheObjectsOnIt_InListOrder(double from, double to, int[] expected)
    {
        using var engine = new Engine();
        var track = new GameObject("MainSpline").AddComponent<Spline>();
        track.points.AddRange(new[] { Vector3.Zero, new Vector3(0, 0, 50), new Vector3(0, 0, 100) });
        var objects = new List<GameObject>();
        foreach (var z in Along)
        {
            var go = new GameObject("door") { tag = "Porte" };
            go.transform.position = new Vector3(1, 0, z);
            objects.Add(go);
        }
        var order = new TrackOrder();
        order.Build(objects, new BotSceneIndex(), track);

        Assert.Equal(expected, order.Between(from - 1e-6, to + 1e-6));
    }
}
