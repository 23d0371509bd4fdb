using System.Numerics;

namespace Evorun.Platform.Rendering;

/// <summary>
/// Collects triangles and placed copies of meshes into one mesh, so a row of props becomes one draw.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private readonly List<int> _subMeshStarts = new() { 0 };
    private bool _hasColors;

    public int vertexCount => _vertices.Count;
    public int triangleCount => _triangles.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(Color.white);
        return _vertices.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        int i = AddVertex(position, normal, uv);
        _colors[i] = color;
        _hasColors = true;
        return i;
    }

    /// <summary>Adds a triangle as given: clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a); _triangles.Add(b); _triangles.Add(c);
    }

    /// <summary>Adds a triangle ordered so that its front looks along outward.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(n, outward) >= 0) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>A quad of four existing vertices in order around its edge, split along a-c.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    /// <summary>A triangle with its own three vertices and a flat normal (faceted looks).</summary>
    public void AddFlatTriangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, outward) < 0) { (p1, p2) = (p2, p1); n = -n; }
        float len = n.Length();
        n = len > 1e-12f ? n / len : Vector3.Normalize(outward);
        int a = AddVertex(p0, n, new Vector2(0, 0));
        int b = AddVertex(p1, n, new Vector2(1, 0));
        int c = AddVertex(p2, n, new Vector2(0.5f, 1));
        AddTriangle(a, b, c);
    }

    /// <summary>Everything added from now on goes into a new sub-mesh (drawn with the renderer's next material).</summary>
    public void BeginSubMesh()
    {
        if (_triangles.Count == _subMeshStarts[^1]) return;
        _subMeshStarts.Add(_triangles.Count);
    }

    /// <summary>Adds a copy of mesh moved by transform; colour tints it through vertex colours.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        if (_vertices.Count + mesh.vertexCount > Mesh.MaxVertices)
            throw new InvalidOperationException($"merged mesh would exceed {Mesh.MaxVertices} vertices");
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0;
        int baseIndex = _vertices.Count;
        var verts = mesh.vertices; var norms = mesh.normals; var uvs = mesh.uv; var cols = mesh.colors;
        var tint = color ?? Color.white;
        if (color is not null || cols is not null) _hasColors = true;
        for (int i = 0; i < verts.Length; i++)
        {
            _vertices.Add(Vector3.Transform(verts[i], transform));
            var n = Vector3.TransformNormal(norms[i], normalMatrix);
            float len = n.Length();
            _normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            _uv.Add(uvs[i]);
            var c = cols is null ? tint : new Color(cols[i].r * tint.r, cols[i].g * tint.g, cols[i].b * tint.b, cols[i].a * tint.a);
            _colors.Add(c);
        }
        var tris = mesh.triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            // A mirroring transform turns the winding inside out; swap two corners to keep fronts outside.
            if (mirrored) AddTriangle(baseIndex + tris[t], baseIndex + tris[t + 2], baseIndex + tris[t + 1]);
            else AddTriangle(baseIndex + tris[t], baseIndex + tris[t + 1], baseIndex + tris[t + 2]);
        }
    }

    public void Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? color = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);

    public void Add(Mesh mesh, Vector3 position, Vector3 scale, Color? color = null) =>
        Add(mesh, position, Quaternion.Identity, scale, color);

    public Mesh ToMesh(string name = "Merged")
    {
        var mesh = new Mesh(name);
        var starts = _subMeshStarts.ToArray();
        if (starts.Length > 1 && starts[^1] == _triangles.Count) Array.Resize(ref starts, starts.Length - 1);
        mesh.SetData(_vertices.ToArray(), _normals.ToArray(), _uv.ToArray(), _triangles.ToArray(),
            _hasColors ? _colors.ToArray() : null, starts);
        return mesh;
    }

    public void Clear()
    {
        _vertices.Clear(); _normals.Clear(); _uv.Clear(); _colors.Clear(); _triangles.Clear();
        _subMeshStarts.Clear(); _subMeshStarts.Add(0);
        _hasColors = false;
    }
}
