using System.Numerics;
using Evorun.Platform.Rendering;

namespace Evorun.Content.Scenery;

/// <summary>
/// The water's mesh: a square patch with fine cells in the middle, where the camera looks closely at the
/// waves, widening outwards to the fog. It is shared by every level and follows the camera (see
/// <see cref="WaterFollow"/>), so a small mesh covers the whole view.
/// </summary>
internal static class WaterSurface
{
    /// <summary>Half the patch's side.</summary>
    public const float Reach = 300f;
    private const float FineCell = 3f;
    private const float FineReach = 18f;
    private const float Growth = 1.6f;

    private static Mesh? _mesh;

    public static Mesh Mesh => _mesh ??= BuildMesh();

    private static Mesh BuildMesh()
    {
        var lines = Lines();
        var b = new MeshBuilder();
        int n = lines.Count;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                b.AddVertex(new Vector3(lines[x], 0, lines[z]), Vector3.UnitY,
                    new Vector2(lines[x] / WaterFollow.WaveRepeatX * 2f, lines[z] / WaterFollow.WaveRepeatZ * 2f));
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x;
                b.AddQuadFacing(a, a + 1, a + n + 1, a + n, Vector3.UnitY);
            }
        return b.ToMesh("Water").MakeReadOnly();
    }

    // Grid lines from -Reach to Reach: even near the middle, each cell further out wider than the last.
    private static List<float> Lines()
    {
        var half = new List<float>();
        for (float x = 0; x < FineReach - 1e-3f; x += FineCell) half.Add(x);
        float at = FineReach, cell = FineCell * Growth;
        while (at < Reach)
        {
            half.Add(at);
            at += cell;
            cell *= Growth;
        }
        half.Add(Reach);
        var lines = new List<float>(half.Count * 2);
        for (int i = half.Count - 1; i > 0; i--) lines.Add(-half[i]);
        lines.AddRange(half);
        return lines;
    }
}
