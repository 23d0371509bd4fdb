/*
 * Sweeps a fixed cross-section along the track's sampled frames and lays flat markings on it, all
 * in one MeshBuilder. Build adds a row of vertices per step and joins it to the row before by
 * index arithmetic, so the order of AddVertex calls within a row matters. Chevrons and the start
 * line are separate quads added afterwards, placed by OnRoad. Distances are measured from the
 * track's start, and TrackSamples.At extends the line straight beyond either end.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;

namespace Evorun.Content.Scenery;

/// <summary>
/// The road as one mesh: the running surface with bands across it and chevrons every few metres (both
/// make speed read), a white kerb on each side under the rails, and embankment walls down to the ground.
/// </summary>
internal static class RoadMesh
{
    public const float KerbWidth = 0.8f;
    /// <summary>Length of one light and one dark band across the road.</summary>
    private const float BandRepeat = 4f;
    private const float ChevronSpacing = 12f;
    /// <summary>
    /// A sideways distance from wall top to foot, not a ratio: the higher the road, the steeper the
    /// bank.
    /// </summary>
    private const float EmbankmentSlope = 0.6f;

    private static readonly Color Surface = Color.FromHex(0x9AA6F0);
    private static readonly Color Kerb = Color.FromHex(0xFFFFFF);
    private static readonly Color Chevron = Color.FromHex(0xF7F8FF);
    private static readonly Color WallTop = Color.FromHex(0xF4E8D6);
    private static readonly Color WallFoot = Color.FromHex(0xC9B9A6);
    private static readonly Color StartDark = Color.FromHex(0x3A3558);

    /// <summary>Road from one distance along the track to another; its walls reach down to groundY.</summary>
    public static Mesh Build(TrackSamples track, float halfWidth, float groundY, float from, float to, float startLine)
    {
        var b = new MeshBuilder();
        // Rounding up keeps rows no farther apart than the track's samples, and rowStep then puts
        // the last row on "to". A length of 10 with step 3 gives 5 rows, 2.5 apart.
        int rows = Math.Max(2, (int)MathF.Ceiling((to - from) / track.step) + 1);
        float rowStep = (to - from) / (rows - 1);
        float outer = halfWidth + KerbWidth;

        int previousLeft = -1, previousKerb = -1, previousWallLeft = -1, previousWallRight = -1;
        for (int k = 0; k < rows; k++)
        {
            float d = from + k * rowStep;
            var s = track.At(d);
            // Taken from the track distance, not the row number, so bands keep their place
            // whatever "from" is.
            float v = d / BandRepeat;
            int left = b.AddVertex(s.Offset(new Vector2(-halfWidth, 0)), s.up, new Vector2(0, v), Surface);
            b.AddVertex(s.Offset(new Vector2(halfWidth, 0)), s.up, new Vector2(1, v), Surface);
            // Four kerb vertices run left to right: outer left, inner left, inner right, outer
            // right. The inner ones repeat the surface edge positions because their colour and UV
            // differ.
            int kerb = b.AddVertex(s.Offset(new Vector2(-outer, 0)), s.up, DecorPalette.PlainUv, Kerb);
            b.AddVertex(s.Offset(new Vector2(-halfWidth, 0)), s.up, DecorPalette.PlainUv, Kerb);
            b.AddVertex(s.Offset(new Vector2(halfWidth, 0)), s.up, DecorPalette.PlainUv, Kerb);
            b.AddVertex(s.Offset(new Vector2(outer, 0)), s.up, DecorPalette.PlainUv, Kerb);

            int wallLeft = AddWall(b, s, -outer, -1f, groundY);
            int wallRight = AddWall(b, s, outer, 1f, groundY);

            if (k > 0)
            {
                b.AddQuadFacing(previousLeft, previousLeft + 1, left + 1, left, s.up);
                b.AddQuadFacing(previousKerb, previousKerb + 1, kerb + 1, kerb, s.up);
                b.AddQuadFacing(previousKerb + 2, previousKerb + 3, kerb + 3, kerb + 2, s.up);
                b.AddQuadFacing(previousWallLeft, previousWallLeft + 1, wallLeft + 1, wallLeft, -s.right);
                b.AddQuadFacing(previousWallRight, previousWallRight + 1, wallRight + 1, wallRight, s.right);
            }
            previousLeft = left;
            previousKerb = kerb;
            previousWallLeft = wallLeft;
            previousWallRight = wallRight;
        }

        // Starts at the first multiple of the spacing at least 2 past the start line and stops
        // short of the last 4 units. With startLine 5 and "to" 40, chevrons fall at 12 and 24; 36
        // is left out.
        for (float d = MathF.Ceiling((startLine + 2f) / ChevronSpacing) * ChevronSpacing; d < to - 4f; d += ChevronSpacing)
            AddChevron(b, track.At(d));
        if (startLine > from && startLine < to) AddStartLine(b, track.At(startLine), halfWidth);
        return b.ToMesh("Road");
    }

    // Top and foot of one embankment wall; the foot leans out a little so the wall reads as a bank.
    private static int AddWall(MeshBuilder b, in SplineSample s, float offset, float side, float groundY)
    {
        var top = s.Offset(new Vector2(offset, 0));
        var foot = s.Offset(new Vector2(offset + side * EmbankmentSlope, 0));
        // Set after the sideways offset, so the foot meets the ground whatever the road's height
        // or tilt.
        foot.Y = groundY;
        var normal = Vector3.Normalize(s.right * side * 2f + Vector3.UnitY * 0.6f);
        int i = b.AddVertex(top, normal, DecorPalette.PlainUv, WallTop);
        b.AddVertex(foot, normal, DecorPalette.PlainUv, WallFoot);
        // Returns the top's index; Build relies on the foot being the next one.
        return i;
    }

    /// <summary>
    /// The small lift along the road's up keeps markings from flickering against the surface in the
    /// same plane.
    /// </summary>
    private static Vector3 OnRoad(in SplineSample s, float x, float along) =>
        s.position + s.right * x + s.forward * along + s.up * 0.012f;

    // Two arms of a V pointing down the track.
    private static void AddChevron(MeshBuilder b, in SplineSample s)
    {
        // Thickness is measured along the track, so each arm is a parallelogram and the two meet
        // along x = 0.
        const float tip = 0.9f, reach = 1.3f, thickness = 0.5f;
        for (int side = -1; side <= 1; side += 2)
            DecorShapes.PlainQuad(b, OnRoad(s, 0, tip), OnRoad(s, side * reach, 0),
                OnRoad(s, side * reach, -thickness), OnRoad(s, 0, tip - thickness), s.up, Chevron);
    }

    private static void AddStartLine(MeshBuilder b, in SplineSample s, float halfWidth)
    {
        const int cells = 10;
        float cell = halfWidth * 2 / cells;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < cells; i++)
            {
                // Row 0 lies just before the line and row 1 just after. A halfWidth of 3 gives 0.6
                // cells, running from -3 to 3.
                float x0 = -halfWidth + i * cell, z0 = (row - 1) * cell;
                var color = (i + row) % 2 == 0 ? StartDark : Kerb;
                DecorShapes.PlainQuad(b, OnRoad(s, x0, z0), OnRoad(s, x0 + cell, z0),
                    OnRoad(s, x0 + cell, z0 + cell), OnRoad(s, x0, z0 + cell), s.up, color);
            }
    }
}
