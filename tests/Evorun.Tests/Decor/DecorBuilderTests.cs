/*
 * Checks the scenery built around each track layout: the objects the level code looks up by name
 * or tag, their cost, their distance from the road and the behaviour of the water. DecorScene
 * builds a layout's spline and decor in the current Engine, and the tests inspect the resulting
 * objects and world-space vertices. The water tests also step frames, because the plane's position
 * and the ground's visibility change as the scene runs. Engine must be created first, since the
 * objects are found through it.
 */
using System.Numerics;
using Evorun.Content.Scenery;
using Evorun.Content.Track;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;

namespace Evorun.Tests.Decor;

public class DecorBuilderTests
{
    /// <summary>
    /// Upper limit for the triangles of all the renderers DecorScene lists for one layout, added
    /// together.
    /// </summary>
    private const int TriangleBudget = 15000;
    private const int DrawBudget = 40;

    [Theory]
    [MemberData(nameof(DecorScene.Layouts), MemberType = typeof(DecorScene))]
    public void EveryLayoutGetsWhatTheLevelControllerRecolours_WithinBudget(string sceneName)
    {
        using var engine = new Engine();
        var scene = new DecorScene(sceneName);

        var ville = GameObject.Find("VILLE")!;
        // The town pieces must be direct children of VILLE, and each needs a mesh of its own with
        // at least one triangle.
        Assert.InRange(ville.transform.childCount, 8, 24);
        foreach (var child in ville.transform.Children)
            Assert.True(child.gameObject.GetComponent<MeshRenderer>()?.mesh?.triangleCount > 0, child.gameObject.name);

        var veils = GameObject.Find("FOG")!.transform.Children.Select(c => c.gameObject.GetComponent<MeshRenderer>()).ToList();
        Assert.NotEmpty(veils);
        Assert.All(veils, Assert.NotNull);
        // The level code sets each veil's colour through renderer.material: one shared material would recolour them all.
        var veilMaterials = veils.Select(v => v!.sharedMaterial).ToList();
        // Equal counts mean that no two veils share a material.
        Assert.Equal(veilMaterials.Count, veilMaterials.Distinct().Count());

        Assert.NotEmpty(scene.decor.borderlines);
        Assert.All(scene.decor.borderlines, b => Assert.NotNull(b.GetComponent<MeshRenderer>()?.mesh));

        var ground = GameObject.FindWithTag("Ground");
        Assert.Same(scene.decor.ground, ground);
        var box = ground!.GetComponent<BoxCollider>()!;
        float low = scene.LowestRoad();
        // The top of the ground lies at or just under the lowest road point, by no more than 0.1,
        // so it never covers the road.
        Assert.InRange(box.bounds.max.Y, low - 0.1f, low);
        // Balls and meat can fall anywhere round the road: the ground must reach under all of it.
        for (int i = 0; i <= 40; i++)
        {
            // Samples 41 points from start to end of the spline; the ground must extend more than
            // 50 units past each one on all four sides.
            var p = scene.spline.EvaluatePosition(i / 40.0);
            Assert.True(box.bounds.min.X < p.X - 50 && box.bounds.max.X > p.X + 50 && box.bounds.min.Z < p.Z - 50 && box.bounds.max.Z > p.Z + 50);
        }
        var colliders = engine.FindObjectsOfType<Collider>();
        // The ground box must be the only collider, so no building, rail or veil can get in the
        // way of physics.
        Assert.Equal(new Collider[] { box }, colliders);

        var water = GameObject.Find("Plane");
        Assert.Equal(scene.layout.water, water is not null);
        if (water is not null)
        {
            var material = water.GetComponent<MeshRenderer>()!.sharedMaterial!;
            Assert.True(material.waveHeight > 0);
            // Even a wave crest has to stay below the lowest point of the road.
            Assert.True(water.transform.position.Y + material.waveHeight < low);
        }

        int triangles = 0, draws = 0;
        foreach (var r in DecorScene.Renderers())
        {
            var mesh = r.mesh!;
            triangles += mesh.triangleCount;
            // Each submesh costs one draw, or two if its material has an outline pass: three
            // outlined submeshes count as six.
            draws += mesh.subMeshCount * (r.sharedMaterial!.hasOutlinePass ? 2 : 1);
        }
        Assert.InRange(triangles, 1, TriangleBudget);
        Assert.InRange(draws, 1, DrawBudget);
    }

    [Theory]
    [MemberData(nameof(DecorScene.Layouts), MemberType = typeof(DecorScene))]
    public void NothingOfTheTownStandsOnTheRoadOrItsRails(string sceneName)
    {
        using var engine = new Engine();
        var scene = new DecorScene(sceneName);
        // The road's half width plus the rail inset, with a further half unit of free space.
        float clear = scene.layout.halfWidth + DecorBuilder.RailInset + 0.5f;
        foreach (var child in scene.decor.ville.transform.Children)
            foreach (var v in DecorScene.WorldVertices(child.gameObject))
                Assert.True(scene.FlatDistanceToTrack(v) > clear, $"{child.gameObject.name} reaches {v} on the road of scene {sceneName}");
    }

    [Fact]
    public void TownComesFromTheLayoutSeed_AndLeavesTheGameRandomDrawsAlone()
    {
        int firstDraw;
        // The first draw of an untouched engine serves as the reference for the check inside Town.
        using (new Engine()) firstDraw = GameRandom.Range(0, int.MaxValue);

        // Builds the town in an engine of its own and returns every vertex as a flat list of
        // coordinates, so two towns can be compared exactly.
        float[] Town(TrackLayout layout)
        {
            using var engine = new Engine();
            var spline = new GameObject("MainSpline").AddComponent<Spline>();
            spline.points.AddRange(layout.points);
            DecorBuilder.Build(layout, spline);
            // If Build took even one number from the game's random sequence, this draw would be a
            // later one and would differ.
            Assert.Equal(firstDraw, GameRandom.Range(0, int.MaxValue));
            return GameObject.Find("VILLE")!.transform.Children
                .SelectMany(c => DecorScene.WorldVertices(c.gameObject)).SelectMany(v => new[] { v.X, v.Y, v.Z }).ToArray();
        }

        var layout = TrackLayouts.All[0];
        var once = Town(layout);
        // The same seed must give the same coordinates in the same order, and another seed must
        // change them.
        Assert.Equal(once, Town(layout));
        Assert.NotEqual(once, Town(layout with { decorSeed = layout.decorSeed + 100 }));
    }

    [Fact]
    public void WaterFollowsTheCameraByWholeWaveRepeats()
    {
        using var engine = new Engine();
        var scene = new DecorScene(TrackLayouts.All[0].scene);
        var water = scene.decor.plane!;
        float height = water.transform.position.Y;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // Far from the origin and not on it, so water that stayed where it was built would fail
        // the range checks.
        cam.transform.position = new Vector3(31f, 6f, 187f);
        // Facing along +Z, which is why the water is expected between the camera's Z and 40 units
        // beyond it.
        cam.transform.rotation = Mathf.LookRotation(Vector3.UnitZ);
        engine.Step(1 / 60f);

        var p = water.transform.position;
        Assert.Equal(height, p.Y);
        // Whole multiples of the wave length keep the pattern in place when the plane jumps; a
        // fraction would make the waves slide with the camera.
        float repeatsX = p.X / WaterFollow.WaveRepeatX, repeatsZ = p.Z / WaterFollow.WaveRepeatZ;
        Assert.Equal(MathF.Round(repeatsX), repeatsX, 3);
        Assert.Equal(MathF.Round(repeatsZ), repeatsZ, 3);
        Assert.InRange(p.X, 31f - WaterFollow.WaveRepeatX, 31f + WaterFollow.WaveRepeatX);
        Assert.InRange(p.Z, 187f, 187f + 40f);
    }

    [Fact]
    public void TheGroundDrawsOnlyWhileTheWaterAboveItDoesNot()
    {
        using var engine = new Engine();
        var scene = new DecorScene(TrackLayouts.All.First(l => l.water).scene);
        var ground = scene.decor.ground.GetComponent<MeshRenderer>()!;
        var water = scene.decor.plane!;
        // The ground's renderer is switched during a frame, so each change to the water needs a
        // step before the flag is read.
        bool DrawnAfterAFrame()
        {
            engine.Step(1 / 60f);
            return ground.enabled;
        }

        Assert.False(DrawnAfterAFrame());
        // The water reaches past the fog's end all round the view, or the hidden ground would show at its edge.
        Assert.True(WaterSurface.Reach - WaterFollow.Lead > RenderSettings.fogEndDistance);
        // Levels 5 to 10 take the water away; the debug panel switches its renderer off.
        water.SetActive(false);
        Assert.True(DrawnAfterAFrame());
        // Brings the water back so that the next case, a disabled renderer on an active object,
        // also starts from a hidden ground.
        water.SetActive(true);
        Assert.False(DrawnAfterAFrame());
        water.GetComponent<MeshRenderer>()!.enabled = false;
        Assert.True(DrawnAfterAFrame());
        // Only the drawing is switched: the collider must stay so that things can still land on
        // the ground.
        Assert.NotNull(scene.decor.ground.GetComponent<BoxCollider>());

        // A layout without water has nothing to hide its ground, so it must lack the switching
        // component and keep its renderer on.
        var dry = new DecorScene(TrackLayouts.All.First(l => !l.water).scene);
        Assert.Null(dry.decor.ground.GetComponent<GroundUnderWater>());
        Assert.True(dry.decor.ground.GetComponent<MeshRenderer>()!.enabled);
    }
}
