/*
 * Builds the static scenery round a level's track in one pass and sets the global fog, sky and sun
 * to match. Build measures the road first, its lowest point and the plaza and arena distances,
 * because the heights and joins of the later pieces are derived from those numbers. Helpers then
 * make the objects, which hang under a single root and come back in a DecorResult. Most go through
 * Show, while the fog veils are created directly because each needs a material of its own.
 * Lighting can also be called alone to switch the light, fog and sky to another variant.
 */
using System.Numerics;
using Evorun.Content.Track;
using Evorun.Platform;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;

namespace Evorun.Content.Scenery;

/// <summary>
/// Dresses a level scene round its track: road, rails, start plaza, fight arena, ground, town, fog veils
/// and water. Materials come from <see cref="DecorPalette"/> (variant 0 until the level controller
/// recolours the scene); the meshes are merged so the whole decor is a few dozen draws.
/// </summary>
public static class DecorBuilder
{
    /// <summary>Where the rails stand, measured out from the road's usable edge.</summary>
    public const float RailInset = 0.55f;
    /// <summary>Sampling step along the track for the road and rails.</summary>
    private const float Step = 2f;
    private const float FogStart = 60f;
    private const float FogEnd = 220f;
    /// <summary>
    /// Distance from the track's flat bounds out to the fog veils; Ground adds to it so that the
    /// ground runs on beyond them.
    /// </summary>
    private const float VeilMargin = 175f;

    public static DecorResult Build(TrackLayout layout, Spline spline)
    {
        Lighting(0);
        var track = new TrackSamples(spline, Step);
        float hw = layout.halfWidth;
        float roadOuter = hw + RoadMesh.KerbWidth;
        float railOffset = hw + RailInset;
        float roadLow = LowestRoad(spline);
        // Heights hang off the lowest road point, so the road never dips into the drawn ground.
        // With water the ground drops to 1.5 below that point, which leaves it 0.9 under the water
        // plane at 0.6 below; a dry ground sits 0.5 below.
        float groundY = roadLow - (layout.water ? 1.5f : 0.5f);

        var root = new GameObject("Decor");
        var arena = new ArenaMesh(track, MathF.Max(12.5f, hw + 6f));
        // The plaza grows with the track but is at least 12 long: a 100-unit track gives 8.4,
        // raised to 12, and a 300-unit one gives 17.2.
        float plazaEnd = MathF.Max(12f, track.length * 0.044f + 4f);
        // The road runs on under the arena floor far enough that its corners do too.
        float roadEnd = track.length - arena.radius - MathF.Sqrt(MathF.Max(0, arena.radius * arena.radius - roadOuter * roadOuter)) + 0.6f;
        var roadMaterial = DecorPalette.Road;

        var road = Show("Road", RoadMesh.Build(track, hw, groundY, 0f, roadEnd, plazaEnd - 1f), roadMaterial, root.transform);
        var plaza = Show("Plaza", PlazaMesh.Build(track, hw, plazaEnd, groundY), roadMaterial, root.transform);
        var arenaObject = Show("Arena", arena.Build(groundY, roadOuter), roadMaterial, root.transform);

        var result = new DecorResult
        {
            root = root,
            road = road,
            plaza = plaza,
            arena = arenaObject,
            ground = Ground(track, roadLow - 0.02f, groundY, root.transform),
            ville = Town(layout, track, roadOuter, plazaEnd, arena, roadLow, groundY, root.transform),
            fog = Veils(track, groundY - 3f, root.transform),
            plane = layout.water ? Water(track, roadLow - 0.6f, root.transform) : null,
        };
        // Ties the ground's renderer to the water's, so this has to follow the initializer that
        // makes both. A dry layout has no plane, and its ground is left to draw normally.
        if (result.plane is { } water)
            result.ground.AddComponent<GroundUnderWater>().water = water.GetComponent<MeshRenderer>();
        // The rails begin at plazaEnd - 0.3, the same distance at which PlazaMesh.Rim places its
        // front, and share its railOffset, so the two meet. Change these values together or a gap
        // opens.
        Borders(result.borderlines, track, railOffset, plazaEnd - 0.3f, arena.RailMeetsRim(track, railOffset) + 0.1f, root.transform);
        result.borderlines.Add(Show("Plaza Rim", PlazaMesh.Rim(track, hw, plazaEnd, railOffset), DecorPalette.BorderMats()[0], root.transform));
        result.borderlines.Add(Show("Arena Rim", arena.Rim(railOffset), DecorPalette.BorderMats()[0], root.transform));
        return result;
    }

    /// <summary>Fog distances, ambient light and sun for a decor variant; the sky and fog colour to match.</summary>
    public static void Lighting(int variant = 0)
    {
        // Out-of-range variants are pulled to the nearest valid one, 7 to 3 and -1 to 0, so the
        // list lookups below stay within the four variants.
        variant = Math.Clamp(variant, 0, DecorPalette.VariantCount - 1);
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
        RenderSettings.fogColor = Content.Decor.FogColors()[variant];
        RenderSettings.skybox = DecorPalette.Skys()[variant];
        (RenderSettings.ambientLight, RenderSettings.sunColor, RenderSettings.sunDirection) = variant switch
        {
            1 => (new Color(0.5f, 0.42f, 0.45f), new Color(0.88f, 0.68f, 0.52f), Vector3.Normalize(new Vector3(0.55f, -0.6f, 0.6f))),
            2 => (new Color(0.45f, 0.41f, 0.58f), new Color(0.8f, 0.7f, 0.86f), Vector3.Normalize(new Vector3(-0.5f, -0.75f, 0.45f))),
            3 => (new Color(0.44f, 0.52f, 0.52f), new Color(0.8f, 0.8f, 0.74f), Vector3.Normalize(new Vector3(-0.3f, -1f, 0.35f))),
            _ => (new Color(0.46f, 0.48f, 0.56f), new Color(0.8f, 0.77f, 0.7f), Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f))),
        };
    }

    // Half-unit steps: fine enough to catch the lowest point of any bend in the road.
    private static float LowestRoad(Spline spline)
    {
        // Both ends are sampled, since the loop runs to steps inclusive: a length of 10 gives 20
        // steps and 21 samples. The cast to double there keeps i / steps from being an integer
        // division.
        int steps = Math.Max(2, (int)(spline.length * 2f));
        float low = float.MaxValue;
        for (int i = 0; i <= steps; i++) low = MathF.Min(low, spline.EvaluatePosition((double)i / steps).Y);
        return low;
    }

    private static GameObject Show(string name, Mesh mesh, Material material, Transform parent)
    {
        var go = MeshObject.Create(name, mesh, material, parent);
        go.GetComponent<MeshRenderer>()!.castShadow = false;
        return go;
    }

    private static void Borders(List<GameObject> into, TrackSamples track, float offset, float from, float to, Transform parent)
    {
        const int piecesPerSide = 2;
        // A track too short to leave room between the plaza and the arena has no rails of its own.
        if (to - from < 1f) return;
        var material = DecorPalette.BorderMats()[0];
        for (int side = -1; side <= 1; side += 2)
            for (int piece = 0; piece < piecesPerSide; piece++)
            {
                // Piece 0 ends exactly where piece 1 starts, so a side has no gap: from 10 to 50
                // gives 10–30 and 30–50.
                float d0 = from + (to - from) * piece / piecesPerSide;
                float d1 = from + (to - from) * (piece + 1) / piecesPerSide;
                // Rounding up keeps the rows no further apart than the track's step, and the extra
                // one closes the far end: 19 units at step 2 gives 11 rows, 1.9 apart. At least
                // two rows are needed, as the sampling divides by rows - 1.
                int rows = Math.Max(2, (int)MathF.Ceiling((d1 - d0) / track.step) + 1);
                var path = new List<Vector3>(rows);
                var across = new List<Vector3>(rows);
                for (int k = 0; k < rows; k++)
                {
                    var s = track.At(d0 + (d1 - d0) * k / (rows - 1));
                    path.Add(s.Offset(new Vector2(side * offset, 0)));
                    across.Add(s.right);
                }
                string name = (side < 0 ? "Rail Left " : "Rail Right ") + piece;
                into.Add(Show(name, RailMesh.Build(name, path, across), material, parent));
            }
    }

    private static GameObject Ground(TrackSamples track, float top, float visualY, Transform parent)
    {
        var (min, max) = track.FlatBounds();
        // Puts the ground's edge 255 units outside the track's bounds: 80 past the veils, and
        // beyond FogEnd (220) for a view from within those bounds.
        const float reach = VeilMargin + 80f;
        min -= new Vector2(reach);
        max += new Vector2(reach);
        var centre = (min + max) * 0.5f;
        var size = max - min;

        var b = new MeshBuilder();
        const float tile = 40f;
        // The object's origin is at the collider's top, so the drawn quad is shifted down to its
        // own height: -0.48 on a dry level, -1.48 with water. Things therefore land above the
        // visible ground.
        float y = visualY - top;
        // The uvs come from world coordinates, so the grass repeats every 40 units whatever the
        // track's size.
        int a = b.AddVertex(new Vector3(-size.X / 2, y, -size.Y / 2), Vector3.UnitY, new Vector2(min.X / tile, min.Y / tile));
        b.AddVertex(new Vector3(size.X / 2, y, -size.Y / 2), Vector3.UnitY, new Vector2(max.X / tile, min.Y / tile));
        b.AddVertex(new Vector3(size.X / 2, y, size.Y / 2), Vector3.UnitY, new Vector2(max.X / tile, max.Y / tile));
        b.AddVertex(new Vector3(-size.X / 2, y, size.Y / 2), Vector3.UnitY, new Vector2(min.X / tile, max.Y / tile));
        b.AddQuadFacing(a, a + 1, a + 2, a + 3, Vector3.UnitY);

        var go = Show("Ground", b.ToMesh("Ground"), DecorPalette.Ground, parent);
        go.tag = "Ground";
        go.layer = LayerMask.NameToLayer("Ground");
        go.transform.position = new Vector3(centre.X, top, centre.Y);
        // Thrown balls and meat land on the top face, which sits just under the road.
        const float thickness = 4f;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size.X, thickness, size.Y);
        // Lowers the box by half its thickness so that its top face, not its middle, lies at the
        // object's origin.
        box.center = new Vector3(0, -thickness / 2, 0);
        return go;
    }

    private static GameObject Town(TrackLayout layout, TrackSamples track, float roadOuter, float plazaEnd, in ArenaMesh arena,
        float roadLow, float groundY, Transform parent)
    {
        // Circles the town must stay out of. The plaza's is centred midway between its back and
        // front edges, and its radius is the half-diagonal plus 2: with plazaEnd 12 and roadOuter
        // 4, the centre is at distance 4 and the radius is √(8² + 9²) + 2, about 14.
        var keepOut = new List<(Vector2 centre, float radius)>
        {
            (Flat(arena.centre), arena.OuterRadius + 2f),
            (Flat(track.At((plazaEnd - PlazaMesh.Behind) * 0.5f).position),
                MathF.Sqrt(MathF.Pow((plazaEnd + PlazaMesh.Behind) * 0.5f, 2) + MathF.Pow(roadOuter + PlazaMesh.Apron, 2)) + 2f),
        };
        var city = new CityBuilder(track, roadOuter + 3f, keepOut, roadLow - 0.15f, groundY, layout.decorSeed);
        var ville = new GameObject("VILLE");
        ville.transform.SetParent(parent, worldPositionStays: false);
        var material = DecorPalette.BatsMats()[0];
        var clusters = city.Build(track.length + arena.OuterRadius + 24f);
        for (int i = 0; i < clusters.Count; i++) Show("Block " + i, clusters[i], material, ville.transform);
        return ville;
    }

    private static GameObject Veils(TrackSamples track, float bottom, Transform parent)
    {
        var fog = new GameObject("FOG");
        fog.transform.SetParent(parent, worldPositionStays: false);
        var (min, max) = track.FlatBounds();
        var color = Content.Decor.FogPlaneColors()[0];
        int i = 0;
        foreach (var (centre, mesh) in FogVeils.Build(min, max, VeilMargin, bottom))
        {
            var veil = MeshObject.Create("Veil " + i++, mesh, DecorPalette.NewFogVeil(color), fog.transform);
            // The mesh is built round its own centre, so without this position all the veils would
            // stack at the origin.
            veil.transform.position = centre;
            var r = veil.GetComponent<MeshRenderer>()!;
            // Owned from the start, so recolouring one veil never touches another.
            r.material = r.sharedMaterial!;
            // The veils carry their own colour and fade, so distance fog is not applied over them.
            r.receiveFog = false;
        }
        return fog;
    }

    private static GameObject Water(TrackSamples track, float height, Transform parent)
    {
        var water = Show("Plane", WaterSurface.Mesh, DecorPalette.Water, parent);
        var start = track.At(0);
        water.transform.position = new Vector3(0, height, 0);
        // Starts the water from a point 20 units ahead of the track's start.
        water.AddComponent<WaterFollow>().Snap(start.position + start.forward * 20f);
        return water;
    }

    /// <summary>
    /// Drops the height; the result's Y holds world Z, as in the track's flat bounds.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
