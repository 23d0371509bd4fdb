using System.Numerics;
using Raylib_cs;
using SceneMesh = Evorun.Platform.Rendering.Mesh;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Scene meshes uploaded once and kept by identity; a new version is uploaded again, and meshes that
/// no frame has drawn for a while are freed (their data stays in the scene, so they come back if needed),
/// except those a scene was prepared with, which stay while it lasts. Freed records serve the next meshes.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const long UnusedFramesBeforeFree = 900;
    private readonly Dictionary<SceneMesh, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<GpuMesh> _free = new();
    private long _frame;

    public int Count => _uploaded.Count;

    public GpuMesh Get(SceneMesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var gpu))
        {
            if (gpu.version == mesh.version) { gpu.lastUsedFrame = _frame; return gpu; }
            // A changed mesh is uploaded again into the same record.
            Unload(gpu);
            Upload(mesh, gpu);
        }
        else
        {
            gpu = _free.TryPop(out var old) ? old : new GpuMesh(new Raylib_cs.Mesh[mesh.subMeshCount], mesh.version, mesh.triangleCount);
            gpu.kept = false;
            Upload(mesh, gpu);
            _uploaded[mesh] = gpu;
            // Room to free every record at once: a level's meshes going unused together must not grow it then.
            _free.EnsureCapacity(_uploaded.Count + _free.Count);
        }
        gpu.lastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Uploads a mesh now and keeps it, drawn or not, until <see cref="ReleaseKept"/>.</summary>
    public void Keep(SceneMesh mesh) => Get(mesh).kept = true;

    /// <summary>The kept meshes go back under the unused rule (a new scene keeps its own).</summary>
    public void ReleaseKept()
    {
        foreach (var gpu in _uploaded.Values) gpu.kept = false;
    }

    /// <summary>Once a frame: frees what has gone unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        // Removing while enumerating is allowed for a dictionary, and needs no list of the stale that would grow.
        foreach (var (mesh, gpu) in _uploaded)
        {
            if (gpu.kept || _frame - gpu.lastUsedFrame <= UnusedFramesBeforeFree) continue;
            _uploaded.Remove(mesh);
            Unload(gpu);
            _free.Push(gpu);
        }
    }

    private void Upload(SceneMesh mesh, GpuMesh into)
    {
        if (into.parts.Length != mesh.subMeshCount) into.parts = new Raylib_cs.Mesh[mesh.subMeshCount];
        for (int s = 0; s < into.parts.Length; s++)
        {
            var (start, count) = mesh.GetSubMesh(s);
            into.parts[s] = UploadRange(mesh, start, count);
        }
        into.version = mesh.version;
        into.triangles = mesh.triangleCount;
    }

    // Working space of an upload, kept: meshes that change as they play (trails, labels) upload again often.
    private readonly Dictionary<int, int> _remap = new();
    private readonly List<int> _order = new();
    private readonly Dictionary<(int, int, int), Vector3> _normalSums = new();
    private (int, int, int)[] _normalKeys = Array.Empty<(int, int, int)>();
    private Vector3[] _smooth = Array.Empty<Vector3>();

    private unsafe Raylib_cs.Mesh UploadRange(SceneMesh mesh, int start, int count)
    {
        var tris = mesh.triangles.Slice(start, count);
        // Each sub-mesh gets only the vertices it uses, renumbered.
        var remap = _remap;
        var order = _order;
        remap.Clear();
        order.Clear();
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
    private Vector3[] SmoothNormals(SceneMesh mesh, List<int> order)
    {
        var vs = mesh.vertices; var ns = mesh.normals;
        var sums = _normalSums;
        sums.Clear();
        if (_normalKeys.Length < order.Count) _normalKeys = new (int, int, int)[order.Count];
        if (_smooth.Length < order.Count) _smooth = new Vector3[order.Count];
        var keys = _normalKeys;
        for (int k = 0; k < order.Count; k++)
        {
            var p = vs[order[k]];
            var key = ((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000));
            keys[k] = key;
            sums[key] = sums.TryGetValue(key, out var s) ? s + ns[order[k]] : ns[order[k]];
        }
        var result = _smooth;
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
