using System.Numerics;
using Raylib_cs;
using SceneMesh = Evorun.Platform.Mesh;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Scene meshes uploaded once and kept by identity; a new version is uploaded again, and meshes that
/// no frame has drawn for a while are freed (their data stays in the scene, so they come back if needed).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const long UnusedFramesBeforeFree = 900;
    private readonly Dictionary<SceneMesh, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneMesh> _stale = new();
    private long _frame;

    public int Count => _uploaded.Count;

    public GpuMesh Get(SceneMesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var gpu))
        {
            if (gpu.version == mesh.version) { gpu.lastUsedFrame = _frame; return gpu; }
            Unload(gpu);
        }
        gpu = Upload(mesh);
        gpu.lastUsedFrame = _frame;
        _uploaded[mesh] = gpu;
        return gpu;
    }

    /// <summary>Once a frame: frees what has gone unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var kv in _uploaded)
            if (_frame - kv.Value.lastUsedFrame > UnusedFramesBeforeFree) _stale.Add(kv.Key);
        foreach (var m in _stale) { Unload(_uploaded[m]); _uploaded.Remove(m); }
        _stale.Clear();
    }

    private static unsafe GpuMesh Upload(SceneMesh mesh)
    {
        var parts = new Raylib_cs.Mesh[mesh.subMeshCount];
        for (int s = 0; s < parts.Length; s++)
        {
            var (start, count) = mesh.GetSubMesh(s);
            parts[s] = UploadRange(mesh, start, count);
        }
        return new GpuMesh(parts, mesh.version, mesh.triangleCount);
    }

    private static unsafe Raylib_cs.Mesh UploadRange(SceneMesh mesh, int start, int count)
    {
        var tris = mesh.triangles.Slice(start, count);
        // Each sub-mesh gets only the vertices it uses, renumbered.
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        foreach (int i in tris)
            if (!remap.ContainsKey(i)) { remap[i] = order.Count; order.Add(i); }

        var rm = new Raylib_cs.Mesh(order.Count, tris.Length / 3);
        rm.AllocVertices(); rm.AllocNormals(); rm.AllocTexCoords(); rm.AllocTangents(); rm.AllocIndices();
        var colors = mesh.colors;
        if (colors is not null) rm.AllocColors();
        var vs = mesh.vertices; var ns = mesh.normals; var uvs = mesh.uv;
        var smooth = SmoothNormals(mesh, order);
        for (int k = 0; k < order.Count; k++)
        {
            int i = order[k];
            rm.Vertices[k * 3] = vs[i].X; rm.Vertices[k * 3 + 1] = vs[i].Y; rm.Vertices[k * 3 + 2] = vs[i].Z;
            rm.Normals[k * 3] = ns[i].X; rm.Normals[k * 3 + 1] = ns[i].Y; rm.Normals[k * 3 + 2] = ns[i].Z;
            rm.TexCoords[k * 2] = uvs[i].X; rm.TexCoords[k * 2 + 1] = uvs[i].Y;
            rm.Tangents[k * 4] = smooth[k].X; rm.Tangents[k * 4 + 1] = smooth[k].Y; rm.Tangents[k * 4 + 2] = smooth[k].Z; rm.Tangents[k * 4 + 3] = 0;
            if (colors is not null)
            {
                var c = RaylibSpace.Color(colors[i]);
                rm.Colors[k * 4] = c.R; rm.Colors[k * 4 + 1] = c.G; rm.Colors[k * 4 + 2] = c.B; rm.Colors[k * 4 + 3] = c.A;
            }
        }
        // Negating Z mirrors the mesh, which would show GL its back faces: swap two corners of each triangle.
        for (int t = 0; t < tris.Length; t += 3)
        {
            rm.Indices[t] = (ushort)remap[tris[t]];
            rm.Indices[t + 1] = (ushort)remap[tris[t + 2]];
            rm.Indices[t + 2] = (ushort)remap[tris[t + 1]];
        }
        Raylib.UploadMesh(ref rm, false);
        return rm;
    }

    // The outline hull pushes vertices along normals averaged over every vertex at the same place,
    // so hard-edged shapes (boxes, cylinders) stay closed at their corners.
    private static Vector3[] SmoothNormals(SceneMesh mesh, List<int> order)
    {
        var vs = mesh.vertices; var ns = mesh.normals;
        var sums = new Dictionary<(int, int, int), Vector3>();
        var keys = new (int, int, int)[order.Count];
        for (int k = 0; k < order.Count; k++)
        {
            var p = vs[order[k]];
            var key = ((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000));
            keys[k] = key;
            sums[key] = sums.TryGetValue(key, out var s) ? s + ns[order[k]] : ns[order[k]];
        }
        var result = new Vector3[order.Count];
        for (int k = 0; k < order.Count; k++)
        {
            var s = sums[keys[k]];
            result[k] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : ns[order[k]];
        }
        return result;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.parts) Raylib.UnloadMesh(part);
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values) Unload(gpu);
        _uploaded.Clear();
    }
}
