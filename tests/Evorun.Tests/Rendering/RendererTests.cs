/*
 * Covers what a renderer exposes to the drawing code: its materials, its place in the static list
 * of active renderers, its world bounds, and the fog and depth of field settings. Tests that need
 * objects open an engine of their own, and a new engine must start with that list empty, which is
 * what lets the tests count entries exactly. Destruction is checked after a step, while enabling
 * and activation are checked at once.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Tests.Rendering;

public class RendererTests
{
    /// <summary>
    /// Searches by reference, so another renderer with equal settings is not mistaken for this one.
    /// </summary>
    private static bool Listed(MeshRenderer r)
    {
        for (int i = 0; i < MeshRenderer.Active.Count; i++)
            if (ReferenceEquals(MeshRenderer.Active[i], r)) return true;
        return false;
    }

    [Fact]
    public void Reading_material_copies_the_shared_one_once()
    {
        using var engine = new Engine();
        var shared = new Material("pickup", Color.red);
        var a = MeshObject.Create("a", MeshFactory.Sphere, shared).GetComponent<MeshRenderer>()!;
        var b = MeshObject.Create("b", MeshFactory.Sphere, shared).GetComponent<MeshRenderer>()!;

        // The first read of material replaces the shared one with a private copy, which is why
        // blue reaches a but neither shared nor b. Later reads return that same copy.
        a.material.color = Color.blue;
        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Same(a.material, a.material);
        Assert.Same(a.material, a.sharedMaterial);
        Assert.Equal(Color.blue, a.sharedMaterial!.color);

        // Assigning sharedMaterial discards the private copy, so the next read of material has to
        // make a new one instead of handing out shared.
        a.sharedMaterial = shared;
        Assert.NotSame(shared, a.material);
    }

    [Fact]
    public void Materials_gives_this_renderer_its_own_copy_of_every_slot()
    {
        using var engine = new Engine();
        var door = new Material("door", Color.green);
        var go = MeshObject.Create("door", MeshFactory.Box, door);
        var r = go.GetComponent<MeshRenderer>()!;
        // Both slots hold the same material on purpose: a copy made per material instead of per
        // slot would turn slot 0 black as well.
        r.sharedMaterials = new Material?[] { door, door };

        var mats = r.materials;
        mats[1].CopyPropertiesFromMaterial(door);
        mats[1].color = Color.black;
        Assert.Equal(2, r.materialCount);
        Assert.Equal(Color.black, r.GetSharedMaterial(1)!.color);
        Assert.Equal(Color.green, r.GetSharedMaterial(0)!.color);
        Assert.Equal(Color.green, door.color);
        // Index 2 is one past the last slot and yields null, not an exception.
        Assert.Null(r.GetSharedMaterial(2));
    }

    [Fact]
    public void The_live_list_follows_enable_activation_and_destruction()
    {
        using var engine = new Engine();
        var root = new GameObject("root");
        var child = MeshObject.Create("child", MeshFactory.Box, new Material(), root.transform);
        var r = child.GetComponent<MeshRenderer>()!;
        Assert.True(Listed(r));

        r.enabled = false;
        Assert.False(Listed(r));
        r.enabled = true;
        Assert.True(Listed(r));
        // Only the parent is switched off here, so the child's renderer must react to its activity
        // in the hierarchy, not just to its own flag.
        root.SetActive(false);
        Assert.False(Listed(r));
        root.SetActive(true);
        Assert.True(Listed(r));

        var other = MeshObject.Create("other", MeshFactory.Box, new Material()).GetComponent<MeshRenderer>()!;
        EngineObject.Destroy(root);
        engine.Step(1 / 60f);
        Assert.False(Listed(r));
        Assert.True(Listed(other));
        // The exact count also rules out a stale or doubled entry left by the earlier toggling.
        Assert.Equal(1, MeshRenderer.Active.Count);
    }

    [Fact]
    public void A_new_engine_starts_with_an_empty_list()
    {
        using (var first = new Engine())
        {
            // The object is left alive when the engine is disposed, so the second engine would
            // inherit it if the static list were not emptied.
            MeshObject.Create("a", MeshFactory.Box, new Material());
            Assert.Equal(1, MeshRenderer.Active.Count);
        }
        using var second = new Engine();
        Assert.Equal(0, MeshRenderer.Active.Count);
    }

    [Fact]
    public void Objects_built_inactive_are_not_drawn_until_placed()
    {
        using var engine = new Engine();
        var template = new Template("Monster", () => MeshObject.Create("m", MeshFactory.Capsule, new Material()));
        // With activate false the copy is built but not listed. ActivateTree is the step that
        // makes its renderer count as drawn.
        var go = template.Instantiate(null, activate: false);
        Assert.Equal(0, MeshRenderer.Active.Count);
        engine.ActivateTree(go);
        Assert.Equal(1, MeshRenderer.Active.Count);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        using var engine = new Engine();
        var go = MeshObject.Create("b", MeshFactory.Box, new Material());
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.localScale = new Vector3(2, 4, 2);
        // A quarter turn about y swaps the x and z extents. Both are 2, so the expected size stays
        // (2, 4, 2), and the tolerance absorbs rounding in the rotation.
        go.transform.rotation = Mathf.Euler(0, 90, 0);
        var b = go.GetComponent<MeshRenderer>()!.bounds;
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), b.center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2, 4, 2), b.size) < 1e-4f);
    }

    /// <summary>
    /// With start 50 and end 150, distance 100 gives (100 - 50) / (150 - 50) = 0.5. Distances 10
    /// and 500 fall outside the range and clamp to 0 and 1, and fog switched off gives 0 at 500.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 0f)]
    [InlineData(true, 100f, 0.5f)]
    [InlineData(true, 500f, 1f)]
    [InlineData(false, 500f, 0f)]
    public void Fog_is_linear_between_start_and_end(bool on, float distance, float expected)
    {
        // These settings are static and no engine is opened here, so they are reset before use and
        // again afterwards to keep the values from reaching other tests.
        RenderSettings.Reset();
        RenderSettings.fog = on;
        RenderSettings.fogStartDistance = 50;
        RenderSettings.fogEndDistance = 150;
        Assert.Equal(expected, RenderSettings.FogAmount(distance), 4);
        RenderSettings.Reset();
    }

    [Fact]
    public void The_depth_of_field_in_force_is_that_of_an_enabled_volume()
    {
        using var engine = new Engine();
        var volume = new GameObject("volume").AddComponent<PostProcessVolume>();
        Assert.True(volume.TryGet(out var dof));
        // The volume already holds a depth of field, but one that is not active does not count as
        // being in force.
        Assert.Null(PostProcessVolume.ActiveDepthOfField);
        dof.active = true;
        Assert.Same(dof, PostProcessVolume.ActiveDepthOfField);
        // The effect itself is still active, so null here shows that the volume's own enabled
        // state matters too.
        volume.enabled = false;
        Assert.Null(PostProcessVolume.ActiveDepthOfField);
    }
}
