using System.Numerics;

namespace Evorun.Platform.Rendering;

/// <summary>
/// Triangle geometry in object space. Triangles wind clockwise seen from their front (the engine's
/// left-handed convention); numerically, cross(b - a, c - a) points out of the front. Every change bumps
/// <see cref="version"/>, which is how the desktop knows to upload the mesh again.
/// </summary>
public sealed class Mesh
{
    /// <summary>Index buffers on the desktop are 16-bit.</summary>
    public const int MaxVertices = 65535;

    private static int _nextId;

    public string name;
    public readonly int id = Interlocked.Increment(ref _nextId);
    public int version { get; private set; }
    /// <summary>Shared primitives refuse changes, so one careless edit cannot reshape every box in the game.</summary>
    public bool isReadOnly { get; private set; }

    /// <summary>A coarser stand-in the renderer draws while the mesh covers only a few pixels.</summary>
    public Mesh? lowDetail;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[]? _colors;
    private int[] _triangles = Array.Empty<int>();
    private int[] _subMeshStarts = { 0 };
    private Bounds _bounds;

    public Mesh(string name = "Mesh") { this.name = name; }

    public ReadOnlySpan<Vector3> vertices => _vertices;
    public ReadOnlySpan<Vector3> normals => _normals;
    public ReadOnlySpan<Vector2> uv => _uv;
    /// <summary>Per-vertex colours multiplied into the material's colour; null when the mesh has none.</summary>
    public Color[]? colors => _colors;
    public ReadOnlySpan<int> triangles => _triangles;
    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;
    public int subMeshCount => _subMeshStarts.Length;
    public Bounds bounds => _bounds;

    /// <summary>Index range of one sub-mesh; a renderer draws sub-mesh i with its material i.</summary>
    public (int start, int count) GetSubMesh(int index)
    {
        if ((uint)index >= (uint)_subMeshStarts.Length) throw new ArgumentOutOfRangeException(nameof(index));
        int start = _subMeshStarts[index];
        int end = index + 1 < _subMeshStarts.Length ? _subMeshStarts[index + 1] : _triangles.Length;
        return (start, end - start);
    }

    /// <summary>Replaces the whole geometry. Normals may be null (computed from the faces).</summary>
    public void SetData(Vector3[] vertices, Vector3[]? normals, Vector2[]? uv, int[] triangles, Color[]? colors = null, int[]? subMeshStarts = null)
    {
        ThrowIfReadOnly();
        if (vertices.Length > MaxVertices) throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices, got {vertices.Length}");
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes");
        if (normals is not null && normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex");
        if (uv is not null && uv.Length != vertices.Length) throw new ArgumentException("one uv per vertex");
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("one colour per vertex");
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"triangle index {i} outside {vertices.Length} vertices");
        if (subMeshStarts is not null) CheckSubMeshes(subMeshStarts, triangles.Length);

        _vertices = vertices;
        _triangles = triangles;
        _uv = uv ?? new Vector2[vertices.Length];
        _colors = colors;
        _subMeshStarts = subMeshStarts ?? new[] { 0 };
        if (normals is null) { _normals = new Vector3[vertices.Length]; ComputeNormals(); }
        else _normals = normals;
        RecalculateBounds();
        version++;
    }

    private static void CheckSubMeshes(int[] starts, int indexCount)
    {
        if (starts.Length == 0 || starts[0] != 0) throw new ArgumentException("the first sub-mesh starts at index 0");
        for (int i = 0; i < starts.Length; i++)
        {
            if (starts[i] % 3 != 0 || starts[i] > indexCount) throw new ArgumentException("sub-meshes start on a triangle inside the index list");
            if (i > 0 && starts[i] < starts[i - 1]) throw new ArgumentException("sub-meshes are in index order");
        }
    }

    /// <summary>Replaces the colours only (tinting a merged mesh).</summary>
    public void SetColors(Color[]? colors)
    {
        ThrowIfReadOnly();
        if (colors is not null && colors.Length != _vertices.Length) throw new ArgumentException("one colour per vertex");
        _colors = colors;
        version++;
    }

    public void RecalculateNormals()
    {
        ThrowIfReadOnly();
        ComputeNormals();
        version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _bounds = default; return; }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        foreach (var v in _vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        _bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Signals that the arrays given to SetData were edited in place.</summary>
    public void MarkChanged()
    {
        ThrowIfReadOnly();
        RecalculateBounds();
        version++;
    }

    /// <summary>Freezes the mesh; used for the shared primitives.</summary>
    public Mesh MakeReadOnly() { isReadOnly = true; return this; }

    /// <summary>The front-facing unit normal of a triangle under the engine's winding.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.Zero;
    }

    private void ComputeNormals()
    {
        Array.Clear(_normals);
        for (int t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // Area-weighted: the unnormalised cross product.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            _normals[a] += n; _normals[b] += n; _normals[c] += n;
        }
        for (int i = 0; i < _normals.Length; i++)
        {
            float len = _normals[i].Length();
            _normals[i] = len > 1e-12f ? _normals[i] / len : Vector3.UnitY;
        }
    }

    private void ThrowIfReadOnly()
    {
        if (isReadOnly) throw new InvalidOperationException($"mesh '{name}' is shared and read-only; build a copy with MeshBuilder");
    }

    public override string ToString() => $"{name} ({vertexCount} vertices, {triangleCount} triangles)";
}
