using System.Numerics;
using Evorun.Platform.Rendering;

namespace Evorun.Content.Scenery;

/// <summary>
/// A low rounded rail (a half-round bumper) swept along a path, striped along its length by the border
/// texture. Paths are given as base points with the horizontal direction across the rail at each.
/// </summary>
internal static class RailMesh
{
    public const float HalfWidth = 0.24f;
    public const float Height = 0.42f;
    /// <summary>Length of one light and one coloured stripe.</summary>
    private const float StripeRepeat = 3f;
    private const int ProfileSteps = 3;

    public static Mesh Build(string name, List<Vector3> path, List<Vector3> across)
    {
        var b = new MeshBuilder();
        Span<Vector2> profile = stackalloc Vector2[ProfileSteps + 1];
        Span<Vector2> normals = stackalloc Vector2[ProfileSteps + 1];
        for (int j = 0; j <= ProfileSteps; j++)
        {
            float a = MathF.PI * j / ProfileSteps;
            profile[j] = new Vector2(MathF.Cos(a) * HalfWidth, MathF.Sin(a) * Height);
            normals[j] = Vector2.Normalize(new Vector2(MathF.Cos(a) / HalfWidth, MathF.Sin(a) / Height));
        }

        float along = 0;
        int previous = -1;
        for (int i = 0; i < path.Count; i++)
        {
            if (i > 0) along += Vector3.Distance(path[i - 1], path[i]);
            var side = across[i];
            int first = b.vertexCount;
            for (int j = 0; j <= ProfileSteps; j++)
            {
                var p = path[i] + side * profile[j].X + Vector3.UnitY * profile[j].Y;
                var n = Vector3.Normalize(side * normals[j].X + Vector3.UnitY * normals[j].Y);
                b.AddVertex(p, n, new Vector2((float)j / ProfileSteps, along / StripeRepeat));
            }
            if (previous >= 0)
                for (int j = 0; j < ProfileSteps; j++)
                {
                    var outward = MidNormal(side, normals[j], normals[j + 1]);
                    b.AddQuadFacing(previous + j, previous + j + 1, first + j + 1, first + j, outward);
                }
            previous = first;
        }
        Cap(b, path[0], across[0], path.Count > 1 ? path[0] - path[1] : -Vector3.UnitZ, profile);
        Cap(b, path[^1], across[^1], path.Count > 1 ? path[^1] - path[^2] : Vector3.UnitZ, profile);
        return b.ToMesh(name);
    }

    private static Vector3 MidNormal(Vector3 side, Vector2 n0, Vector2 n1)
    {
        var n = (n0 + n1) * 0.5f;
        return side * n.X + Vector3.UnitY * n.Y;
    }

    // Closes an end of the rail with a flat half-disc facing along the path.
    private static void Cap(MeshBuilder b, Vector3 at, Vector3 side, Vector3 outward, ReadOnlySpan<Vector2> profile)
    {
        var n = Vector3.Normalize(outward);
        int centre = b.AddVertex(at, n, DecorPalette.PlainUv);
        int first = b.vertexCount;
        foreach (var p in profile) b.AddVertex(at + side * p.X + Vector3.UnitY * p.Y, n, DecorPalette.PlainUv);
        for (int j = 0; j < profile.Length - 1; j++) b.AddTriangleFacing(centre, first + j, first + j + 1, n);
    }

    /// <summary>Points round an arc in the ground plane, with the radial direction as the across direction.</summary>
    public static void Arc(List<Vector3> path, List<Vector3> across, Vector3 centre, float radius, float fromAngle, float toAngle, int segments)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = fromAngle + (toAngle - fromAngle) * i / segments;
            var radial = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            path.Add(centre + radial * radius);
            across.Add(radial);
        }
    }
}
