using System.Numerics;
using Evorun.Content.Models;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Tests.Support;

namespace Evorun.Tests.Rendering;

public class CreatureModelTests
{
    public static TheoryData<string> Forms()
    {
        var data = new TheoryData<string>();
        foreach (var d in CreatureCatalogue.All) data.Add(d.name);
        return data;
    }

    /// <summary>Every part of a form touches the body or a part that does, in its standing pose: no limb, eye or horn floats.</summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void EveryPartHangsTogetherWithTheBody(string form)
    {
        using var run = new GameRun(boot: false);
        var model = Resources.Load("Monsters/ToPlay/" + form)!.Instantiate(null, activate: false);
        var parts = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.sharedMaterial is not { transparent: true }).ToList();
        var body = parts.First(r => r.gameObject.name is "Torso" or "Shell");

        var joined = new HashSet<MeshRenderer> { body };
        var frontier = new Queue<MeshRenderer>(joined);
        while (frontier.Count > 0)
        {
            var b = Grown(frontier.Dequeue().bounds);
            foreach (var r in parts)
                if (!joined.Contains(r) && Touch(b, r.bounds)) { joined.Add(r); frontier.Enqueue(r); }
        }

        var loose = parts.Where(r => !joined.Contains(r)).Select(r => r.transform.parent!.name + "/" + r.gameObject.name);
        Assert.Empty(loose);
    }

    /// <summary>The big round parts are fine enough to look round however large the creature grows.</summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void TheBodyIsAFineSmoothMesh(string form)
    {
        using var run = new GameRun(boot: false);
        var model = Resources.Load("Monsters/ToPlay/" + form)!.Instantiate(null, activate: false);
        var body = model.GetComponentsInChildren<MeshFilter>(includeInactive: true).First(f => f.gameObject.name is "Torso" or "Shell");
        var mesh = body.sharedMesh!;
        // At least twice as fine as the plain primitives the small parts use.
        Assert.True(mesh.triangleCount >= 2 * MeshFactory.Sphere.triangleCount, $"{mesh.name} has {mesh.triangleCount} triangles");
        Assert.NotNull(mesh.lowDetail); // far away it still draws cheaply
    }

    private static Bounds Grown(Bounds b) => new(b.center, b.size + new Vector3(0.02f));

    private static bool Touch(Bounds a, Bounds b) =>
        a.min.X <= b.max.X && b.min.X <= a.max.X && a.min.Y <= b.max.Y && b.min.Y <= a.max.Y && a.min.Z <= b.max.Z && b.min.Z <= a.max.Z;
}
