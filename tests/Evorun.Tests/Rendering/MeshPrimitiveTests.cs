using System.Numerics;
using Evorun.Platform.Rendering;

namespace Evorun.Tests.Rendering;

public class MeshPrimitiveTests
{
    /// <summary>
    /// Holds functions, not meshes, so the theories can pass plain names and fetch each mesh only
    /// when its case runs.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> Primitives = new()
    {
        ["Box"] = () => MeshFactory.Box,
        ["Sphere"] = () => MeshFactory.Sphere,
        ["Cylinder"] = () => MeshFactory.Cylinder,
        ["Cone"] = () => MeshFactory.Cone,
        ["Capsule"] = () => MeshFactory.Capsule,
        ["Torus"] = () => MeshFactory.Torus,
        ["Plane"] = () => MeshFactory.Plane,
        ["Plane8"] = () => MeshFactory.PlaneWith(8),
        ["Quad"] = () => MeshFactory.Quad,
        ["Diamond"] = () => MeshFactory.Diamond,
        ["Star"] = () => MeshFactory.Star,
        ["SphereLow"] = () => MeshFactory.SphereWith(6, 4),
        ["CapsuleLow"] = () => MeshFactory.CapsuleWith(6, 1),
    };

    public static TheoryData<string> All => new(Primitives.Keys);

    // Closed shapes and the volume their low-poly build should enclose (a little under the round ideal).
    public static TheoryData<string, float, float> Solids => new()
    {
        { "Box", 0.999f, 1f },
        { "Sphere", MathF.PI / 6 * 0.85f, MathF.PI / 6 },
        { "Cylinder", MathF.PI / 4 * 0.9f, MathF.PI / 4 },
        { "Cone", MathF.PI / 12 * 0.9f, MathF.PI / 12 },
        { "Capsule", (MathF.PI / 4 + MathF.PI / 6) * 0.85f, MathF.PI / 4 + MathF.PI / 6 },
        { "Torus", 2 * MathF.PI * MathF.PI * 0.4f * 0.01f * 0.7f, 2 * MathF.PI * MathF.PI * 0.4f * 0.01f },
        { "Diamond", 0.1f, 0.5f },
        { "Star", 0.01f, 0.1f },
        { "SphereLow", MathF.PI / 6 * 0.5f, MathF.PI / 6 },
    };

    /// <summary>
    /// Full extents, not half: the capsule is 2 tall, and the plane and quad are flat along one
    /// axis.
    /// </summary>
    public static TheoryData<string, Vector3> Sizes => new()
    {
        { "Box", new Vector3(1, 1, 1) },
        { "Sphere", new Vector3(1, 1, 1) },
        { "Cylinder", new Vector3(1, 1, 1) },
        { "Cone", new Vector3(1, 1, 1) },
        { "Capsule", new Vector3(1, 2, 1) },
        { "Torus", new Vector3(1, 0.2f, 1) },
        { "Plane", new Vector3(1, 0, 1) },
        { "Quad", new Vector3(1, 1, 0) },
        { "Diamond", new Vector3(1, 1, 1) },
    };

    [Theory, MemberData(nameof(All))]
    public void Indices_normals_and_bounds_are_consistent(string name)
    {
        var mesh = Primitives[name]();
        Assert.True(mesh.triangleCount > 0);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        foreach (int i in mesh.triangles) Assert.InRange(i, 0, mesh.vertexCount - 1);
        foreach (var n in mesh.normals) Assert.Equal(1f, n.Length(), 3);
        foreach (var v in mesh.vertices) Assert.True(mesh.bounds.Contains(v), $"{v} outside {mesh.bounds}");
        // A primitive has one sub-mesh that spans the whole index list.
        var (start, count) = mesh.GetSubMesh(0);
        Assert.Equal((0, mesh.triangles.Length), (start, count));
    }

    [Theory, MemberData(nameof(All))]
    public void Every_triangle_winds_clockwise_towards_its_vertex_normals(string name)
    {
        var mesh = Primitives[name]();
        var tris = mesh.triangles; var vs = mesh.vertices; var ns = mesh.normals;
        for (int t = 0; t < tris.Length; t += 3)
        {
            var face = Mesh.FaceNormal(vs[tris[t]], vs[tris[t + 1]], vs[tris[t + 2]]);
            // A triangle with no area has no direction to compare, so it is caught here with a
            // clearer failure than the dot product would give.
            Assert.NotEqual(Vector3.Zero, face);
            // Adds up the three corner normals because a single one on a curved surface leans away
            // from the face. Only the sign of the dot product matters, so the sum need not be
            // normalised.
            var smooth = ns[tris[t]] + ns[tris[t + 1]] + ns[tris[t + 2]];
            Assert.True(Vector3.Dot(face, smooth) > 0, $"{name}: triangle {t / 3} faces away from its normals");
        }
    }

    /// <summary>
    /// The round limits come from exact formulas with radius 0.5. The sphere's is π/6, about 0.524,
    /// and the capsule adds a cylinder of height 1, π/4, to that. The torus uses 2π²Rr² with R =
    /// 0.4 and r = 0.1. Flat facets cut inside the curve, so the lower limits are a fraction of
    /// these.
    /// </summary>
    [Theory, MemberData(nameof(Solids))]
    public void Closed_shapes_enclose_a_positive_volume(string name, float min, float max)
    {
        // With fronts outside, the divergence sum gives the enclosed volume; a flipped or missing
        // triangle shows up as a wrong value.
        var mesh = Primitives[name]();
        var tris = mesh.triangles; var vs = mesh.vertices;
        // Each triangle adds the signed volume of the tetrahedron it forms with the origin. Parts
        // outside the shape cancel only when the surface is closed and wound one way.
        float volume = 0;
        for (int t = 0; t < tris.Length; t += 3)
            volume += Vector3.Dot(vs[tris[t]], Vector3.Cross(vs[tris[t + 1]], vs[tris[t + 2]])) / 6f;
        // The small factor leaves room for float rounding, which matters for the box, whose true
        // volume equals its upper limit.
        Assert.InRange(volume, min, max * 1.001f);
    }

    [Theory, MemberData(nameof(Sizes))]
    public void Bounds_have_the_documented_size_around_the_origin(string name, Vector3 size)
    {
        var b = Primitives[name]().bounds;
        Assert.True(Vector3.Distance(size, b.size) < 1e-3f, $"{name}: size {b.size}");
        Assert.True(b.center.Length() < 1e-3f, $"{name}: centre {b.center}");
    }

    [Fact]
    public void Shared_primitives_are_cached_read_only_and_carry_a_coarser_stand_in()
    {
        Assert.Same(MeshFactory.Box, MeshFactory.Box);
        // Asking for the default sizes explicitly returns the cached sphere, not a second equal
        // mesh.
        Assert.Same(MeshFactory.Sphere, MeshFactory.SphereWith(12, 8));
        // The instance is shared by its users, so a write through one would change the shape for
        // the others; both ways of writing must throw.
        Assert.Throws<InvalidOperationException>(() => MeshFactory.Box.RecalculateNormals());
        Assert.Throws<InvalidOperationException>(() =>
            MeshFactory.Sphere.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], null, null, [0, 1, 2]));
        foreach (var mesh in new[] { MeshFactory.Sphere, MeshFactory.Capsule, MeshFactory.Cylinder, MeshFactory.Cone, MeshFactory.Torus })
        {
            Assert.NotNull(mesh.lowDetail);
            Assert.True(mesh.lowDetail!.triangleCount * 2 <= mesh.triangleCount, mesh.name);
        }
    }

    [Fact]
    public void Default_primitives_stay_low_poly()
    {
        Assert.True(MeshFactory.Sphere.triangleCount <= 200);
        Assert.True(MeshFactory.Capsule.triangleCount <= 200);
        Assert.True(MeshFactory.Torus.triangleCount <= 200);
        // Six faces of two triangles each.
        Assert.Equal(12, MeshFactory.Box.triangleCount);
    }
}
