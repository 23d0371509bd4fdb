using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;

namespace Evorun.Content.Scenery;

/// <summary>
/// The start plaza: a tiled square under the first metres of the road where the trainers stand, walled
/// down to the ground, with a lamp post at each corner and a rail round three sides that hands over to the
/// track's rails where the road leaves it.
/// </summary>
internal static class PlazaMesh
{
    public const float Behind = 4f;
    /// <summary>How far the plaza reaches out past each road edge.</summary>
    public const float Apron = 5f;
    /// <summary>How far below the road the tiles lie, so the road reads on top of them.</summary>
    private const float Sink = 0.03f;

    private static readonly Color TileA = Color.FromHex(0xFFF0D2);
    private static readonly Color TileB = Color.FromHex(0xFFC86E);
    private static readonly Color Wall = Color.FromHex(0xEADCC8);
    private static readonly Color Post = Color.FromHex(0xFFFFFF);
    private static readonly Color Lamp = Color.FromHex(0xFFE27A);

    public static Mesh Build(TrackSamples track, float halfWidth, float end, float groundY)
    {
        var b = new MeshBuilder();
        var s = track.At(0);
        float half = halfWidth + Apron;
        float y = -Sink;
        const int across = 8;
        int along = Math.Max(4, (int)MathF.Round((end + Behind) / (half * 2 / across)));
        float cellX = half * 2 / across, cellZ = (end + Behind) / along;
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                float x0 = -half + i * cellX, z0 = -Behind + j * cellZ;
                DecorShapes.PlainQuad(b, At(s, x0, y, z0), At(s, x0 + cellX, y, z0), At(s, x0 + cellX, y, z0 + cellZ), At(s, x0, y, z0 + cellZ),
                    s.up, (i + j) % 2 == 0 ? TileA : TileB);
            }

        float foot = groundY - s.position.Y;
        Span<Vector3> corners = stackalloc Vector3[] { new(-half, 0, -Behind), new(half, 0, -Behind), new(half, 0, end), new(-half, 0, end) };
        for (int i = 0; i < 4; i++)
        {
            var c0 = corners[i];
            var c1 = corners[(i + 1) % 4];
            var outward = At(s, (c0.X + c1.X) * 0.5f, 0, (c0.Z + c1.Z) * 0.5f) - s.position;
            outward.Y = 0;
            DecorShapes.PlainQuad(b, At(s, c0.X, y, c0.Z), At(s, c1.X, y, c1.Z), At(s, c1.X, foot, c1.Z), At(s, c0.X, foot, c0.Z), outward, Wall);
            var post = At(s, c0.X * 0.9f, y, c0.Z < 0 ? c0.Z + 0.9f : c0.Z - 0.9f);
            DecorShapes.Prism(b, post, 0, 6, 0.35f, 0.35f, 3.2f, Post, windowed: false);
            DecorShapes.Plain(b, MeshFactory.SphereWith(6, 4), DecorShapes.Place(post + new Vector3(0, 3.45f, 0), 0, new Vector3(0.7f)), Lamp);
        }
        return b.ToMesh("Plaza");
    }

    /// <summary>The rail round the back and sides, from the left road edge at the front round to the right one.</summary>
    public static Mesh Rim(TrackSamples track, float halfWidth, float end, float railOffset)
    {
        var s = track.At(0);
        float half = halfWidth + Apron - 0.35f;
        float front = end - 0.3f, back = -Behind + 0.35f;
        var path = new List<Vector3>();
        var across = new List<Vector3>();
        const float corner = 1.5f;
        Line(path, s, -railOffset, front, -half + corner, front);
        Corner(path, s, -half + corner, front - corner, corner, MathF.PI / 2, MathF.PI);
        Line(path, s, -half, front - corner, -half, back + corner);
        Corner(path, s, -half + corner, back + corner, corner, MathF.PI, MathF.PI * 1.5f);
        Line(path, s, -half + corner, back, half - corner, back);
        Corner(path, s, half - corner, back + corner, corner, MathF.PI * 1.5f, MathF.PI * 2);
        Line(path, s, half, back + corner, half, front - corner);
        Corner(path, s, half - corner, front - corner, corner, 0, MathF.PI / 2);
        Line(path, s, half - corner, front, railOffset, front);
        for (int i = 0; i < path.Count; i++)
        {
            var prev = path[Math.Max(0, i - 1)];
            var next = path[Math.Min(path.Count - 1, i + 1)];
            var tangent = next - prev;
            tangent.Y = 0;
            across.Add(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent)));
        }
        return RailMesh.Build("Plaza Rim", path, across);
    }

    private static Vector3 At(in SplineSample s, float x, float y, float z) =>
        s.position + s.right * x + Vector3.UnitY * y + s.forward * z;

    private static void Line(List<Vector3> path, in SplineSample s, float x0, float z0, float x1, float z1)
    {
        float length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (z1 - z0) * (z1 - z0));
        int steps = Math.Max(1, (int)MathF.Ceiling(length / 6f));
        for (int i = 0; i <= steps; i++)
        {
            // The first point is already there when a line carries straight on from another.
            if (i == 0 && path.Count > 0 && Vector3.DistanceSquared(path[^1], At(s, x0, 0, z0)) < 1e-6f) continue;
            float t = (float)i / steps;
            path.Add(At(s, x0 + (x1 - x0) * t, 0, z0 + (z1 - z0) * t));
        }
    }

    // The points between a corner's ends; angles run from the road's right towards its forward.
    private static void Corner(List<Vector3> path, in SplineSample s, float cx, float cz, float radius, float fromAngle, float toAngle)
    {
        const int steps = 3;
        for (int i = 1; i < steps; i++)
        {
            float a = fromAngle + (toAngle - fromAngle) * i / steps;
            path.Add(At(s, cx + MathF.Cos(a) * radius, 0, cz + MathF.Sin(a) * radius));
        }
    }
}
