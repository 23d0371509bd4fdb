/*
 * Checks how meshes accept, refuse and merge geometry. The first half drives Mesh.SetData
 * directly, with rows of bad input that must throw and leave the mesh untouched, then with good
 * input whose version and computed normals are inspected. The second half feeds shared primitives
 * through MeshBuilder and compares the merged mesh with its sources: counts, bounds, winding,
 * colours, sub-meshes and the vertex limit.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Tests.Rendering;

public class MeshDataTests
{
    /// <summary>
    /// Three corners in the XY plane, so the valid indices are 0 to 2. The order 0, 2, 1 gives a
    /// front that faces -Z.
    /// </summary>
    private static readonly Vector3[] Tri = { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };

    /// <summary>
    /// Each row breaks one rule and keeps the rest valid. Sub-mesh starts must begin at 0 and fall
    /// on a multiple of three: [3] fails the first rule, and the 2 in [0, 2] falls inside the first
    /// triangle. The string only labels the case.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> BadData => new()
    {
        { "index out of range", m => m.SetData(Tri, null, null, [0, 1, 3]) },
        { "negative index", m => m.SetData(Tri, null, null, new[] { 0, -1, 2 }) },
        { "indices not in threes", m => m.SetData(Tri, null, null, [0, 1]) },
        { "normal count", m => m.SetData(Tri, [Vector3.UnitZ], null, [0, 1, 2]) },
        { "uv count", m => m.SetData(Tri, null, new Vector2[2], [0, 1, 2]) },
        { "colour count", m => m.SetData(Tri, null, null, [0, 1, 2], new Color[1]) },
        { "sub-mesh not from zero", m => m.SetData(Tri, null, null, [0, 1, 2], null, [3]) },
        { "sub-mesh off a triangle", m => m.SetData(Tri, null, null, [0, 1, 2, 0, 2, 1], null, [0, 2]) },
        { "too many vertices", m => m.SetData(new Vector3[Mesh.MaxVertices + 1], null, null, Array.Empty<int>()) },
    };

    [Theory, MemberData(nameof(BadData))]
    public void Bad_geometry_is_refused_and_the_mesh_keeps_its_data(string _, Action<Mesh> set)
    {
        var mesh = new Mesh();
        // Good data goes in first so there is something to lose. Most bad rows carry no more than
        // one triangle, so the count alone could miss an overwrite; the unchanged version shows
        // that nothing was written.
        mesh.SetData(Tri, null, null, [0, 2, 1]);
        int version = mesh.version;
        Assert.Throws<ArgumentException>(() => set(mesh));
        Assert.Equal(version, mesh.version);
        Assert.Equal(1, mesh.triangleCount);
    }

    [Fact]
    public void Changes_bump_the_version_and_computed_normals_follow_the_winding()
    {
        var mesh = new Mesh();
        int v0 = mesh.version;
        // Clockwise seen from -Z: the front faces -Z.
        mesh.SetData(Tri, null, null, [0, 2, 1]);
        Assert.True(mesh.version > v0);
        // No normals were passed, so they come from the winding: for 0, 2, 1 the edges are Y then
        // X, and Y cross X is -Z.
        Assert.All(mesh.normals.ToArray(), n => Assert.True(Vector3.Distance(n, -Vector3.UnitZ) < 1e-5f));
        int v1 = mesh.version;
        mesh.SetColors(new[] { Color.red, Color.red, Color.red });
        mesh.MarkChanged();
        // SetColors and MarkChanged each move the version on by one.
        Assert.Equal(v1 + 2, mesh.version);
        Assert.NotEqual(new Mesh().id, mesh.id);
    }

    [Fact]
    public void Merging_keeps_every_vertex_and_triangle_and_the_union_of_bounds()
    {
        var b = new MeshBuilder();
        // With row vectors the left matrix applies first, so the unit box is widened to 2 and then
        // moved, covering x from 4 to 6. The other order would scale the offset too and centre it
        // at 10.
        var boxAt = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var sphereAt = Matrix4x4.CreateTranslation(0, 3, -2);
        b.Add(MeshFactory.Box, boxAt);
        b.Add(MeshFactory.Sphere, sphereAt);
        var merged = b.ToMesh("row");

        Assert.Equal(MeshFactory.Box.vertexCount + MeshFactory.Sphere.vertexCount, merged.vertexCount);
        Assert.Equal(MeshFactory.Box.triangleCount + MeshFactory.Sphere.triangleCount, merged.triangleCount);
        var expected = MeshFactory.Box.bounds.Transformed(boxAt);
        expected.Encapsulate(MeshFactory.Sphere.bounds.Transformed(sphereAt));
        Assert.True(Vector3.Distance(expected.min, merged.bounds.min) < 1e-4f);
        Assert.True(Vector3.Distance(expected.max, merged.bounds.max) < 1e-4f);
        // No part was given a tint, so the merged mesh carries no colour array. It also stays
        // writable, unlike the shared primitives it was built from.
        Assert.Null(merged.colors);
        Assert.False(merged.isReadOnly);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, 1f, -2f)]
    [InlineData(-1f, -1f, -1f)]
    public void Merged_copies_keep_fronts_outside_even_when_mirrored(float sx, float sy, float sz)
    {
        // All but the first case have a negative determinant, which reverses the winding. The
        // builder has to swap the index order for those, or the faces would point against their
        // normals.
        var b = new MeshBuilder();
        b.Add(MeshFactory.Cone, Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(1, 2, 3));
        var mesh = b.ToMesh();
        var tris = mesh.triangles; var vs = mesh.vertices; var ns = mesh.normals;
        for (int t = 0; t < tris.Length; t += 3)
        {
            var face = Mesh.FaceNormal(vs[tris[t]], vs[tris[t + 1]], vs[tris[t + 2]]);
            Assert.True(Vector3.Dot(face, ns[tris[t]] + ns[tris[t + 1]] + ns[tris[t + 2]]) > 0);
        }
    }

    [Fact]
    public void Tints_become_vertex_colours_and_sub_meshes_split_the_indices()
    {
        var b = new MeshBuilder();
        b.Add(MeshFactory.Box, Vector3.Zero, Vector3.One, Color.red);
        b.BeginSubMesh();
        b.Add(MeshFactory.Quad, new Vector3(0, 2, 0), Vector3.One);
        var mesh = b.ToMesh();

        Assert.NotNull(mesh.colors);
        Assert.Equal(Color.red, mesh.colors![0]);
        // Once one part is tinted every vertex needs a colour, so the untinted quad, added last,
        // is filled with white.
        Assert.Equal(Color.white, mesh.colors[^1]);
        Assert.Equal(2, mesh.subMeshCount);
        // Pairs are start and count in indices: the box has 12 triangles, so 36 indices, and the
        // quad's 6 follow from 36.
        Assert.Equal((0, 36), mesh.GetSubMesh(0));
        Assert.Equal((36, 6), mesh.GetSubMesh(1));
    }

    [Fact]
    public void A_merge_past_the_vertex_limit_is_refused()
    {
        var b = new MeshBuilder();
        var big = MeshFactory.PlaneWith(200); // 40401 vertices
        b.Add(big, Matrix4x4.Identity);
        Assert.Throws<InvalidOperationException>(() => b.Add(big, Matrix4x4.Identity));
        // The refused part leaves nothing behind: the builder still holds the 201 × 201 vertices
        // of the first plane.
        Assert.Equal(big.vertexCount, b.vertexCount);
    }
}
