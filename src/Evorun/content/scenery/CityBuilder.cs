/*
 * Builds islands with buildings, trees and rocks along both sides of a track, plus one landmark
 * island, as a list of meshes. Build walks the track side by side; Cluster makes a near island
 * and, where it fits, a back island with towers; Landmark comes last. FitIsland settles where
 * track-side islands go, TrySpot where buildings and trees stand on them, and both measure free
 * ground with Room. The random source and the list of taken spots are shared state, so the order
 * of calls shapes the result.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;

namespace Evorun.Content.Scenery;

/// <summary>
/// The town beside the track: islands (raised lawns where there is no water) with pastel blocks, round
/// towers, trees and rocks near the road, taller towers further out, and a landmark island behind the
/// arena. Each cluster becomes one mesh. Everything comes from the layout's own seed, never from the
/// game's random source, so the decor cannot shift the game's draws.
/// </summary>
internal sealed class CityBuilder
{
    private const float ClusterSpacing = 56f;
    private const int PlaceAttempts = 12;

    private static readonly Color[] Walls =
    {
        Color.FromHex(0xFFB5C8), Color.FromHex(0xFFE29A), Color.FromHex(0xA9EBD3), Color.FromHex(0xC9BCFF),
        Color.FromHex(0xFFCBA6), Color.FromHex(0xA3DBFF), Color.FromHex(0xFFFFFF),
    };
    private static readonly Color[] Roofs =
    {
        Color.FromHex(0xFF7F9E), Color.FromHex(0x5FC9B9), Color.FromHex(0xFFFFFF), Color.FromHex(0x8F86F0), Color.FromHex(0xFFB347),
    };
    private static readonly Color[] Leaves = { Color.FromHex(0x5CC46A), Color.FromHex(0x7AD65C), Color.FromHex(0x3FB38A), Color.FromHex(0xA5DE5A) };
    private static readonly Color[] Stones = { Color.FromHex(0xB8B4D6), Color.FromHex(0xA9A3C9), Color.FromHex(0xCFC6BA) };
    private static readonly Color Trunk = Color.FromHex(0x9C6B4E);
    private static readonly Color Lawn = Color.FromHex(0x8FDC73);
    private static readonly Color Beach = Color.FromHex(0xF6E2A8);
    private static readonly Color Bank = Color.FromHex(0xE8CF98);

    private readonly TrackSamples _track;
    private readonly float _clearance;
    /// <summary>
    /// Held by reference, so circles the caller adds before Build runs still count.
    /// </summary>
    private readonly List<(Vector2 centre, float radius)> _keepOut;
    private readonly float _islandTop, _groundY;
    /// <summary>
    /// One sequence feeds every choice, so adding, removing or reordering a draw, even among the
    /// arguments of one call, changes all that is built after it. A second Build on the same
    /// instance carries on the sequence and gives a different town.
    /// </summary>
    private readonly Random _rng;
    /// <summary>
    /// Ground circles already occupied on the island being filled.
    /// </summary>
    private readonly List<(Vector2 centre, float radius)> _taken = new();

    /// <param name="clearance">Least ground-plane distance from the track's centre line for anything built.</param>
    /// <param name="keepOut">Circles (plaza, arena) nothing may enter.</param>
    public CityBuilder(TrackSamples track, float clearance, List<(Vector2 centre, float radius)> keepOut, float islandTop, float groundY, int seed)
    {
        _track = track;
        _clearance = clearance;
        _keepOut = keepOut;
        _islandTop = islandTop;
        _groundY = groundY;
        _rng = new Random(seed);
    }

    public List<Mesh> Build(float landmarkDistance)
    {
        var clusters = new List<Mesh>();
        for (int side = -1; side <= 1; side += 2)
        {
            // The right side starts half a spacing later, so islands do not face each other in
            // pairs: the left begins between -36 and -24, the right between -8 and 4.
            float d = -30f + (side > 0 ? ClusterSpacing * 0.5f : 0f) + Range(-6f, 6f);
            // Steps of 48 to 64, taken whether or not the cluster found room, so a blocked stretch
            // leaves a gap.
            for (; d < _track.length + 30f; d += ClusterSpacing + Range(-8f, 8f))
                if (Cluster(d, side) is { } mesh) clusters.Add(mesh);
        }
        if (Landmark(landmarkDistance) is { } landmark) clusters.Add(landmark);
        return clusters;
    }

    private float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);
    private T Pick<T>(T[] from) => from[_rng.Next(from.Length)];

    private Mesh? Cluster(float distance, int side)
    {
        var b = new MeshBuilder();
        _taken.Clear();
        var frame = _track.At(distance);
        float radius = Range(9f, 14f);
        // Leaves 1 to 6 units between the clearance line and the island's nominal edge: with
        // radius 10 and a draw of 3, the centre lies 13 beyond the clearance.
        float lateral = _clearance + radius + Range(1f, 6f);
        // Lateral and radius come back as the values really used, and the back island is measured
        // from them. Without room for the near island the back one is not tried either.
        if (!FitIsland(frame, side, ref lateral, ref radius, out var centre)) return null;
        Island(b, centre, radius, withBeach: true);
        // The upper bound is exclusive, so 4 to 7 tries. Buildings go first because they need the
        // widest free spots; trees and rocks fit in what remains.
        int buildings = _rng.Next(4, 8);
        for (int i = 0; i < buildings; i++) Building(b, centre, radius, tall: false);
        int trees = _rng.Next(3, 6);
        for (int i = 0; i < trees; i++) Tree(b, centre, radius);
        int rocks = _rng.Next(1, 4);
        for (int i = 0; i < rocks; i++) Rock(b, centre, radius);

        // Taller towers further out fill the skyline behind.
        _taken.Clear();
        float backRadius = Range(7f, 10f);
        float backLateral = lateral + radius + backRadius + Range(8f, 30f);
        var backFrame = _track.At(distance + Range(-14f, 14f));
        if (FitIsland(backFrame, side, ref backLateral, ref backRadius, out var back))
        {
            Island(b, back, backRadius, withBeach: false);
            int towers = _rng.Next(2, 5);
            for (int i = 0; i < towers; i++) Building(b, back, backRadius, tall: true);
        }
        return b.ToMesh("City Block");
    }

    private Mesh? Landmark(float distance)
    {
        var b = new MeshBuilder();
        _taken.Clear();
        var frame = _track.At(distance);
        const float radius = 15f;
        var centre = frame.position;
        centre.Y = _islandTop;
        // Unlike the track-side islands, this one is neither moved nor shrunk: with less than its
        // full radius free it is left out.
        if (Room(centre) < radius) return null;
        Island(b, centre, radius, withBeach: true);
        float height = DecorShapes.StoreyHeight(_rng.Next(14, 19));
        DecorShapes.Prism(b, centre, Range(0f, 360f), 10, 6f, 6f, height, Pick(Walls), windowed: true);
        // Raised by 2, half the cone's height of 4, so that its base rests on the tower's top.
        DecorShapes.Plain(b, MeshFactory.ConeWith(10), DecorShapes.Place(centre + new Vector3(0, height + 2f, 0), 0, new Vector3(6.6f, 4f, 6.6f)), Pick(Roofs));
        // The tower is placed without TrySpot, so its circle is entered by hand; otherwise
        // buildings and trees could land inside it.
        _taken.Add((Flat(centre), 3.6f));
        for (int i = 0; i < 6; i++) Building(b, centre, radius, tall: false);
        for (int i = 0; i < 5; i++) Tree(b, centre, radius);
        return b.ToMesh("Landmark");
    }

    /// <summary>Moves an island outwards until it clears the road and the keep-out circles; shrinks it to fit if it has to.</summary>
    private bool FitIsland(in SplineSample frame, int side, ref float lateral, ref float radius, out Vector3 centre)
    {
        // Five tries, each 6 further out. The first place with 5 units free after the margin is
        // taken, even if the island must shrink: radius 12 with a room of 7.5 becomes 7 there,
        // rather than moving on to keep its size.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            centre = frame.position + frame.right * (side * lateral);
            centre.Y = _islandTop;
            float room = Room(centre) - 0.5f;
            if (room >= 5f)
            {
                radius = MathF.Min(radius, room);
                return true;
            }
            lateral += 6f;
        }
        centre = default;
        return false;
    }

    /// <summary>How far a point is from the nearest thing it must keep clear of.</summary>
    private float Room(Vector3 point)
    {
        var p = Flat(point);
        // Goes negative inside the road's clearance or a keep-out circle, so callers compare it
        // with the size they need.
        float room = _track.FlatDistance(point) - _clearance;
        foreach (var (c, r) in _keepOut) room = MathF.Min(room, Vector2.Distance(p, c) - r);
        return room;
    }

    private bool TrySpot(Vector3 centre, float islandRadius, float footprint, float minFromEdge, out Vector3 spot)
    {
        for (int attempt = 0; attempt < PlaceAttempts; attempt++)
        {
            // The same on each pass, so a footprint too big for the island gives up at once:
            // radius 9, footprint 3 and edge 0.8 leave a reach of 5.2.
            float reach = islandRadius - footprint - minFromEdge;
            if (reach <= 0) break;
            float angle = Range(0f, MathF.Tau);
            // The square root spreads spots evenly over the disc's area; a plain draw would crowd
            // them towards the centre. A draw of 0.25 lands at half the reach.
            float along = MathF.Sqrt((float)_rng.NextDouble()) * reach;
            var p = centre + new Vector3(MathF.Cos(angle) * along, 0, MathF.Sin(angle) * along);
            if (Room(p) < footprint + 1f) continue;
            bool free = true;
            foreach (var (c, r) in _taken)
                if (Vector2.Distance(c, Flat(p)) < r + footprint + 0.5f) { free = false; break; }
            if (!free) continue;
            // Only a spot that passed both tests is claimed, so failed tries block nothing for
            // later calls.
            _taken.Add((Flat(p), footprint));
            spot = p;
            return true;
        }
        spot = default;
        return false;
    }

    private void Building(MeshBuilder b, Vector3 island, float islandRadius, bool tall)
    {
        bool round = _rng.NextDouble() < 0.3;
        float width = tall ? Range(3.5f, 5.5f) : Range(2.6f, 4.6f);
        float depth = round ? width : (tall ? Range(3.5f, 5.5f) : Range(2.6f, 4.6f));
        // Slightly over half the diagonal of a square block, so the circle holds it at any yaw: 4
        // by 4 needs 2.83 and gets 2.88.
        float footprint = MathF.Max(width, depth) * 0.72f;
        if (!TrySpot(island, islandRadius, footprint, 0.8f, out var p)) return;
        // Further from the road, taller: the near side stays low so the road stays in view.
        float far = MathF.Max(0f, Room(p)) / 6f;
        // Low blocks gain one storey per 6 units of free room, at most 4: a room of 13 adds 2 to
        // the 1 to 3 drawn.
        int storeys = tall ? _rng.Next(6, 13) : _rng.Next(1, 4) + (int)MathF.Min(far, 4f);
        float height = DecorShapes.StoreyHeight(storeys);
        float yaw = Range(0f, 90f);
        var wall = Pick(Walls);
        var roof = Pick(Roofs);
        if (round)
        {
            DecorShapes.Prism(b, p, yaw, 8, width, width, height, wall, windowed: true);
            DecorShapes.Plain(b, MeshFactory.ConeWith(8), DecorShapes.Place(p + new Vector3(0, height + width * 0.3f, 0), yaw, new Vector3(width * 1.15f, width * 0.6f, width * 1.15f)), roof);
            return;
        }
        DecorShapes.Prism(b, p, yaw, 4, width, depth, height, wall, windowed: true);
        // Blocks under four storeys never draw the chance; they, and those that lose it, get a
        // thin roof slab instead.
        if (storeys >= 4 && _rng.NextDouble() < 0.5)
        {
            // A setback storey block on top of the taller ones.
            float upper = DecorShapes.StoreyHeight(_rng.Next(1, 4));
            DecorShapes.Prism(b, p + new Vector3(0, height, 0), yaw, 4, width * 0.6f, depth * 0.6f, upper, wall, windowed: true, roof);
        }
        else DecorShapes.Prism(b, p + new Vector3(0, height, 0), yaw, 4, width * 0.8f, depth * 0.8f, 0.35f, roof, windowed: false);
    }

    private void Tree(MeshBuilder b, Vector3 island, float islandRadius)
    {
        float size = Range(0.8f, 1.3f);
        // The footprint is a little wider than half the widest crown, which is 2 across at size 1,
        // so crowns keep apart.
        if (!TrySpot(island, islandRadius, 1.1f * size, 0.4f, out var p)) return;
        var leaves = Pick(Leaves);
        float trunk = 0.9f * size;
        DecorShapes.Prism(b, p, Range(0f, 90f), 4, 0.32f * size, 0.32f * size, trunk, Trunk, windowed: false);
        if (_rng.NextDouble() < 0.5)
            DecorShapes.Plain(b, MeshFactory.ConeWith(6), DecorShapes.Place(p + new Vector3(0, trunk + 1.3f * size, 0), Range(0f, 60f), new Vector3(1.9f, 2.6f, 1.9f) * size), leaves);
        else
            DecorShapes.Plain(b, MeshFactory.SphereWith(6, 4), DecorShapes.Place(p + new Vector3(0, trunk + 0.75f * size, 0), Range(0f, 60f), new Vector3(2f, 1.8f, 2f) * size), leaves);
    }

    private void Rock(MeshBuilder b, Vector3 island, float islandRadius)
    {
        float angle = Range(0f, MathF.Tau);
        // Rocks sit at the island's rim, where TrySpot would not put them, with a single try each.
        // They avoid taken spots but claim none, so two rocks may overlap.
        var p = island + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (islandRadius - 0.4f);
        float size = Range(1.2f, 2.4f);
        if (Room(p) < size + 0.5f) return;
        foreach (var (c, r) in _taken)
            if (Vector2.Distance(c, Flat(p)) < r + size * 0.6f) return;
        // Sunk below the lawn's level so the stone looks bedded in rather than resting on top.
        p.Y = _islandTop - 0.25f;
        DecorShapes.Plain(b, MeshFactory.SphereWith(5, 3), DecorShapes.Place(p, Range(0f, 360f), new Vector3(size * 1.3f, size * 0.7f, size)), Pick(Stones));
    }

    /// <summary>An uneven ten-sided island: lawn on top, a beach ring round it, a sandy bank down to the ground.</summary>
    private void Island(MeshBuilder b, Vector3 centre, float radius, bool withBeach)
    {
        const int sides = 10;
        Span<Vector3> rim = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            // Corners are 0.63 radians apart and two neighbours can close by at most 0.24, so they
            // stay in order and the outline does not cross itself.
            float a = MathF.Tau * i / sides + Range(-0.12f, 0.12f);
            float r = radius * Range(0.92f, 1.04f);
            rim[i] = centre + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
        }
        var uv = DecorPalette.PlainUv;
        // With a beach the lawn stops at 0.84 of the rim and the ring fills the rest; without one
        // it must reach the rim itself.
        float lawnScale = withBeach ? 0.84f : 1f;
        int hub = b.AddVertex(centre, Vector3.UnitY, uv, Lawn);
        int lawn = b.vertexCount;
        for (int i = 0; i < sides; i++) b.AddVertex(centre + (rim[i] - centre) * lawnScale, Vector3.UnitY, uv, Lawn);
        for (int i = 0; i < sides; i++) b.AddTriangleFacing(hub, lawn + i, lawn + (i + 1) % sides, Vector3.UnitY);
        if (withBeach)
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                DecorShapes.PlainQuad(b, centre + (rim[i] - centre) * lawnScale, rim[i], rim[j], centre + (rim[j] - centre) * lawnScale, Vector3.UnitY, Beach);
            }
        float drop = _groundY - _islandTop;
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            // Points from the centre to the middle of this edge and tells the quad which way to
            // face; the bank's foot spreads 8% wider than the rim, hence the slight upward tilt.
            var outward = (rim[i] + rim[j]) * 0.5f - centre;
            var spread0 = (rim[i] - centre) * 0.08f;
            var spread1 = (rim[j] - centre) * 0.08f;
            DecorShapes.PlainQuad(b, rim[i], rim[j], rim[j] + spread1 + new Vector3(0, drop, 0), rim[i] + spread0 + new Vector3(0, drop, 0),
                outward + new Vector3(0, 0.3f, 0), Bank);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
