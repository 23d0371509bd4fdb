using System.Numerics;
using Evorun.Content.Scenery;
using Evorun.Content.Track;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;

namespace Evorun.Tests.Decor;

/// <summary>A level's track and its decor, built the way a level scene builds them.</summary>
internal sealed class DecorScene
{
    public readonly TrackLayout layout;
    public readonly Spline spline;
    public readonly DecorResult decor;

    public DecorScene(string sceneName)
    {
        layout = TrackLayouts.For(sceneName);
        spline = new GameObject("MainSpline").AddComponent<Spline>();
        spline.points.AddRange(layout.points);
        spline.RebuildImmediate();
        decor = DecorBuilder.Build(layout, spline);
    }

    public static IEnumerable<object[]> Layouts() => TrackLayouts.All.Select(l => new object[] { l.scene });

    public static IEnumerable<MeshRenderer> Renderers() =>
        Engine.Current.Objects.Select(go => go.GetComponent<MeshRenderer>()).OfType<MeshRenderer>();

    /// <summary>The lowest point of the road's centre line, sampled every quarter unit.</summary>
    public float LowestRoad()
    {
        int steps = (int)(spline.length * 4);
        float low = float.MaxValue;
        for (int i = 0; i <= steps; i++) low = MathF.Min(low, spline.EvaluatePosition((double)i / steps).Y);
        return low;
    }

    /// <summary>Ground-plane distance from a point to the nearest point of the centre line.</summary>
    public float FlatDistanceToTrack(Vector3 point)
    {
        var onTrack = spline.EvaluatePosition(spline.Project(point));
        return Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(onTrack.X, onTrack.Z));
    }

    public static IEnumerable<Vector3> WorldVertices(GameObject go)
    {
        var mesh = go.GetComponent<MeshFilter>()!.sharedMesh!;
        var m = go.transform.localToWorldMatrix;
        var result = new List<Vector3>(mesh.vertexCount);
        foreach (var v in mesh.vertices) result.Add(Vector3.Transform(v, m));
        return result;
    }
}
