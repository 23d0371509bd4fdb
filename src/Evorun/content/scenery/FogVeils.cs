using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Content.Scenery;

/// <summary>
/// Tall soft veils on an octagon far round the track: solid at the foot, fading out upwards and towards
/// their ends (where neighbours overlap and cross-fade), so the world's edge melts into the horizon. Each veil's mesh is centred on itself, so blended drawing sorts
/// the veils by where they really are.
/// </summary>
internal static class FogVeils
{
    private const int Count = 8;
    private const float Height = 75f;
    /// <summary>Veils run on a little past their corners so no gap shows between neighbours.</summary>
    private const float Overlap = 1.15f;

    public static List<(Vector3 centre, Mesh mesh)> Build(Vector2 min, Vector2 max, float margin, float bottom)
    {
        min -= new Vector2(margin);
        max += new Vector2(margin);
        float chamfer = 0.3f * MathF.Min(max.X - min.X, max.Y - min.Y);
        Span<Vector2> corners = stackalloc Vector2[Count]
        {
            new(min.X + chamfer, min.Y), new(max.X - chamfer, min.Y), new(max.X, min.Y + chamfer), new(max.X, max.Y - chamfer),
            new(max.X - chamfer, max.Y), new(min.X + chamfer, max.Y), new(min.X, max.Y - chamfer), new(min.X, min.Y + chamfer),
        };
        var middle = (min + max) * 0.5f;
        var veils = new List<(Vector3, Mesh)>(Count);
        for (int i = 0; i < Count; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % Count];
            var mid = (a + c) * 0.5f;
            var halfSpan = (c - a) * 0.5f * Overlap;
            var inward = Vector2.Normalize(middle - mid);
            var centre = new Vector3(mid.X, bottom, mid.Y);
            veils.Add((centre, Veil(new Vector3(halfSpan.X, 0, halfSpan.Y), new Vector3(inward.X, 0, inward.Y))));
        }
        return veils;
    }

    private static Mesh Veil(Vector3 halfSpan, Vector3 inward)
    {
        var b = new MeshBuilder();
        ReadOnlySpan<float> heights = stackalloc float[] { 0f, Height * 0.22f, Height };
        ReadOnlySpan<float> rowAlpha = stackalloc float[] { 1f, 0.85f, 0f };
        ReadOnlySpan<float> columns = stackalloc float[] { -1f, -0.75f, 0.75f, 1f };
        ReadOnlySpan<float> columnAlpha = stackalloc float[] { 0f, 1f, 1f, 0f };
        var uv = DecorPalette.PlainUv;
        int n = columns.Length;
        for (int row = 0; row < heights.Length; row++)
            for (int col = 0; col < n; col++)
                b.AddVertex(halfSpan * columns[col] + new Vector3(0, heights[row], 0), inward, uv,
                    Color.white.WithAlpha(rowAlpha[row] * columnAlpha[col]));
        for (int row = 0; row < heights.Length - 1; row++)
            for (int col = 0; col < n - 1; col++)
            {
                int a = row * n + col;
                b.AddQuadFacing(a, a + 1, a + n + 1, a + n, inward);
            }
        return b.ToMesh("Fog Veil");
    }
}
