using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Content.Scenery;

/// <summary>
/// The round arena at the end of the track where the final fight happens: a ringed floor a little above
/// the road's end, stepped stands round it that leave an opening where the road comes in, and a rail
/// along the floor's edge that meets the track's rails at that opening.
/// </summary>
internal readonly struct ArenaMesh
{
    private const int Segments = 32;
    private const float Lift = 0.03f;
    private const int Steps = 3;
    private const float StepWidth = 1.4f;
    private const float StepRise = 0.65f;
    private const float RimInset = 0.4f;

    private static readonly Color FloorA = Color.FromHex(0xA9B3F5);
    private static readonly Color FloorB = Color.FromHex(0xFFFFFF);
    private static readonly Color Centre = Color.FromHex(0xFF7FA8);
    private static readonly Color Wall = Color.FromHex(0xEADCC8);
    private static readonly Color[] Seats = { Color.FromHex(0xFFFFFF), Color.FromHex(0xFFD45C), Color.FromHex(0xFF9DBE) };

    public readonly Vector3 centre;
    public readonly float radius;
    /// <summary>Ground-plane angle (from +x towards +z) of the opening's middle, facing back down the track.</summary>
    public readonly float entranceAngle;

    public ArenaMesh(TrackSamples track, float radius)
    {
        this.radius = radius;
        var s = track.At(track.length - radius);
        centre = s.position + Vector3.UnitY * Lift;
        entranceAngle = MathF.Atan2(-s.forward.Z, -s.forward.X);
    }

    /// <summary>Outer edge of the stands: nothing else may stand inside it.</summary>
    public float OuterRadius => radius + Steps * StepWidth;

    /// <summary>Distance along the track where a rail this far off the centre line meets the arena's rim.</summary>
    public float RailMeetsRim(TrackSamples track, float railOffset)
    {
        float r = radius - RimInset;
        return track.length - radius - MathF.Sqrt(MathF.Max(0, r * r - railOffset * railOffset));
    }

    public Mesh Build(float groundY, float roadOuter)
    {
        var b = new MeshBuilder();
        float[] rings = { 0f, 2.2f, 2.9f, radius * 0.62f, radius * 0.62f + 0.6f, radius - 1.1f, radius };
        Color[] colors = { Centre, FloorB, FloorA, FloorB, FloorA, FloorB };
        for (int k = 0; k < rings.Length - 1; k++) Annulus(b, centre, rings[k], rings[k + 1], 0, MathF.Tau, colors[k]);
        Band(b, rings[^1], 0, MathF.Tau, 0f, groundY - centre.Y, Wall, outward: true);

        // The stands leave the road's way in open, wide enough for the road and its kerbs at their inner edge.
        float gap = MathF.Asin(MathF.Min(1f, (roadOuter + 0.6f) / radius));
        float from = entranceAngle + gap, to = entranceAngle + MathF.Tau - gap;
        for (int k = 0; k < Steps; k++)
        {
            float inner = radius + k * StepWidth, outer = inner + StepWidth;
            float top = (k + 1) * StepRise, below = k * StepRise;
            Band(b, inner, from, to, below, top, Seats[k % Seats.Length], outward: false);
            Annulus(b, centre + new Vector3(0, top, 0), inner, outer, from, to, Seats[k % Seats.Length]);
            StandEnd(b, from, inner, outer, top, groundY, 1);
            StandEnd(b, to, inner, outer, top, groundY, -1);
        }
        Band(b, OuterRadius, from, to, groundY - centre.Y, Steps * StepRise, Wall, outward: true);
        return b.ToMesh("Arena");
    }

    /// <summary>The rim rail round the floor's edge, open at the entrance exactly where the track rails arrive.</summary>
    public Mesh Rim(float railOffset)
    {
        float r = radius - RimInset;
        float gap = MathF.Asin(MathF.Min(1f, railOffset / r));
        var path = new List<Vector3>();
        var across = new List<Vector3>();
        RailMesh.Arc(path, across, centre, r, entranceAngle + gap, entranceAngle + MathF.Tau - gap, Segments - 4);
        return RailMesh.Build("Arena Rim", path, across);
    }

    private static Vector3 Radial(float angle) => new(MathF.Cos(angle), 0, MathF.Sin(angle));

    private static int SegmentsFor(float from, float to) => Math.Max(2, (int)MathF.Ceiling(Segments * (to - from) / MathF.Tau));

    private static void Annulus(MeshBuilder b, Vector3 at, float inner, float outer, float from, float to, Color color)
    {
        int n = SegmentsFor(from, to);
        var uv = DecorPalette.PlainUv;
        int first = b.vertexCount;
        for (int i = 0; i <= n; i++)
        {
            var dir = Radial(from + (to - from) * i / n);
            b.AddVertex(at + dir * inner, Vector3.UnitY, uv, color);
            b.AddVertex(at + dir * outer, Vector3.UnitY, uv, color);
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + i * 2;
            if (inner <= 0) b.AddTriangleFacing(a, a + 1, a + 3, Vector3.UnitY);
            else b.AddQuadFacing(a, a + 1, a + 3, a + 2, Vector3.UnitY);
        }
    }

    // An upright band round the centre between two heights (relative to the floor), facing out or in.
    private void Band(MeshBuilder b, float r, float from, float to, float y0, float y1, Color color, bool outward)
    {
        int n = SegmentsFor(from, to);
        var uv = DecorPalette.PlainUv;
        int first = b.vertexCount;
        for (int i = 0; i <= n; i++)
        {
            var dir = Radial(from + (to - from) * i / n);
            var normal = outward ? dir : -dir;
            b.AddVertex(centre + dir * r + new Vector3(0, y0, 0), normal, uv, color);
            b.AddVertex(centre + dir * r + new Vector3(0, y1, 0), normal, uv, color);
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + i * 2;
            var mid = Radial(from + (to - from) * (i + 0.5f) / n);
            b.AddQuadFacing(a, a + 2, a + 3, a + 1, outward ? mid : -mid);
        }
    }

    // The flat end of a step facing into the opening.
    private void StandEnd(MeshBuilder b, float angle, float inner, float outer, float top, float groundY, int side)
    {
        var dir = Radial(angle);
        var facing = Vector3.Cross(Vector3.UnitY, dir) * side;
        float foot = groundY - centre.Y;
        DecorShapes.PlainQuad(b, centre + dir * inner + new Vector3(0, foot, 0), centre + dir * outer + new Vector3(0, foot, 0),
            centre + dir * outer + new Vector3(0, top, 0), centre + dir * inner + new Vector3(0, top, 0), facing, Seats[0]);
    }
}
