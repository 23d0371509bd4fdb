using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Content.Scenery;

/// <summary>
/// Low-poly pieces written straight into a <see cref="MeshBuilder"/>, coloured by vertex. Walls map their
/// height onto the window bands of the building texture; everything else samples its plain colour.
/// </summary>
internal static class DecorShapes
{
    /// <summary>One storey: a wall band then a window band of the building texture.</summary>
    public const float Storey = 1.7f;

    /// <summary>A shared primitive placed by m, every vertex in one colour and on the plain part of the texture.</summary>
    public static void Plain(MeshBuilder b, Mesh mesh, Matrix4x4 m, Color color)
    {
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = m.GetDeterminant() < 0;
        int first = b.vertexCount;
        var verts = mesh.vertices;
        var norms = mesh.normals;
        for (int i = 0; i < verts.Length; i++)
        {
            var n = Vector3.TransformNormal(norms[i], normalMatrix);
            float len = n.Length();
            b.AddVertex(Vector3.Transform(verts[i], m), len > 1e-12f ? n / len : Vector3.UnitY, DecorPalette.PlainUv, color);
        }
        var tris = mesh.triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            if (mirrored) b.AddTriangle(first + tris[t], first + tris[t + 2], first + tris[t + 1]);
            else b.AddTriangle(first + tris[t], first + tris[t + 1], first + tris[t + 2]);
        }
    }

    public static Matrix4x4 Place(Vector3 position, float yawDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(position);

    /// <summary>A flat-shaded quad of four corners in order around its edge.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        var n = Vector3.Normalize(outward);
        int a = b.AddVertex(p0, n, uv0, color);
        int c1 = b.AddVertex(p1, n, uv1, color);
        int c2 = b.AddVertex(p2, n, uv2, color);
        int c3 = b.AddVertex(p3, n, uv3, color);
        b.AddQuadFacing(a, c1, c2, c3, n);
    }

    public static void PlainQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        var uv = DecorPalette.PlainUv;
        Quad(b, p0, p1, p2, p3, outward, color, uv, uv, uv, uv);
    }

    /// <summary>
    /// An upright prism (sides walls, flat top) standing on basePosition: sides 4 makes a block, more a
    /// round tower. Walls carry window bands when windowed.
    /// </summary>
    public static void Prism(MeshBuilder b, Vector3 basePosition, float yawDegrees, int sides, float width, float depth, float height,
        Color color, bool windowed, Color? roof = null)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathf.Deg2Rad);
        Span<Vector3> ring = stackalloc Vector3[sides];
        // A block's corners sit at 45° so its faces line up with its width and depth.
        float start = sides == 4 ? MathF.PI / 4 : 0f;
        float half = sides == 4 ? MathF.Sqrt(2f) * 0.5f : 0.5f;
        for (int i = 0; i < sides; i++)
        {
            float a = start + MathF.Tau * i / sides;
            var local = new Vector3(MathF.Cos(a) * width * half, 0, MathF.Sin(a) * depth * half);
            ring[i] = basePosition + Vector3.Transform(local, rotation);
        }
        var up = new Vector3(0, height, 0);
        float top = height / Storey;
        float around = 0;
        for (int i = 0; i < sides; i++)
        {
            var p0 = ring[i];
            var p1 = ring[(i + 1) % sides];
            var mid = (p0 + p1) * 0.5f - basePosition;
            var outward = new Vector3(mid.X, 0, mid.Z);
            float along = Vector3.Distance(p0, p1) / Storey;
            if (windowed)
                Quad(b, p0, p1, p1 + up, p0 + up, outward, color,
                    new Vector2(around, 0), new Vector2(around + along, 0), new Vector2(around + along, top), new Vector2(around, top));
            else PlainQuad(b, p0, p1, p1 + up, p0 + up, outward, color);
            around += along;
        }
        var roofColor = roof ?? color;
        int centre = b.AddVertex(basePosition + up, Vector3.UnitY, DecorPalette.PlainUv, roofColor);
        int firstRim = b.vertexCount;
        for (int i = 0; i < sides; i++) b.AddVertex(ring[i] + up, Vector3.UnitY, DecorPalette.PlainUv, roofColor);
        for (int i = 0; i < sides; i++) b.AddTriangleFacing(centre, firstRim + i, firstRim + (i + 1) % sides, Vector3.UnitY);
    }

    /// <summary>A height that ends on a wall band, so no roof cuts a row of windows in half.</summary>
    public static float StoreyHeight(int storeys) => (storeys + 0.5f) * Storey;
}
