using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Tests.Platform;

/// <summary>
/// Copies a template builds ahead: unknown to the engine until one is taken (never found, never stepped, not
/// a creation), then registered and woken as a fresh copy made at that moment would be, in the same order.
/// </summary>
public class PreparedCopyTests
{
    private sealed class Heard : Component
    {
        public List<string>? events;
        public string label = "";
        protected internal override void Awake() => events?.Add(label + ".Awake");
        protected internal override void Start() => events?.Add(label + ".Start");
        protected internal override void Update() => events?.Add(label + ".Update");
        protected internal override void OnDestroy() => events?.Add(label + ".OnDestroy");
    }

    private static Template Piece(List<string>? events) => new("Piece", () =>
    {
        var root = new GameObject("Piece") { tag = "Meat" };
        var heard = root.AddComponent<Heard>();
        heard.events = events;
        heard.label = "piece";
        var child = new GameObject("Bone");
        child.transform.SetParent(root.transform, worldPositionStays: false);
        child.AddComponent<BoxColliderless>();
        return root;
    });

    /// <summary>A second component on a child, so a copy registers more than its root.</summary>
    private sealed class BoxColliderless : Component;

    [Fact]
    public void A_prepared_copy_is_unknown_to_the_engine_until_it_is_taken()
    {
        using var engine = new Engine();
        var events = new List<string>();
        var piece = Piece(events);
        long creations = engine.creations;
        piece.Prepare(2);
        engine.Step(1 / 60f);
        engine.Step(1 / 60f);

        Assert.Equal(2, piece.preparedCount);
        Assert.Equal(creations, engine.creations);
        Assert.Null(GameObject.Find("Piece"));
        Assert.Null(GameObject.Find("Bone"));
        Assert.Null(GameObject.FindWithTag("Meat"));
        Assert.Empty(events);
    }

    [Fact]
    public void A_taken_copy_lives_as_a_fresh_copy_made_then_would()
    {
        using var engine = new Engine();
        var events = new List<string>();
        var prepared = Piece(events);
        prepared.Prepare(1);
        var fresh = Piece(new List<string>());

        long before = engine.creations;
        var made = fresh.Instantiate();
        long freshCreations = engine.creations - before;
        var marker = new GameObject("made between");
        marker.tag = "Meat";
        before = engine.creations;
        var taken = EngineObject.Instantiate(prepared, new Vector3(1, 2, 3), Quaternion.Identity);
        engine.Step(1 / 60f);

        Assert.Equal(freshCreations, engine.creations - before);
        Assert.Equal(0, prepared.preparedCount);
        Assert.Equal("Piece(Clone)", taken.name);
        Assert.Equal(new Vector3(1, 2, 3), taken.transform.position);
        // Finds keep creation order: the taken copy comes after what was made before it was taken.
        Assert.Equal([made, marker, taken], GameObject.FindGameObjectsWithTag("Meat"));
        Assert.Equal(["piece.Awake", "piece.Start", "piece.Update"], events);

        EngineObject.Destroy(taken);
        engine.Step(1 / 60f);
        Assert.Equal("piece.OnDestroy", events[^1]);
        Assert.DoesNotContain(taken, GameObject.FindGameObjectsWithTag("Meat"));
    }

    [Fact]
    public void Taking_a_prepared_copy_allocates_nothing()
    {
        using var engine = new Engine();
        var piece = Piece(events: null);
        piece.Prepare(2);
        // The first take pays for code run once and for the engine's lists reaching their size.
        EngineObject.Destroy(EngineObject.Instantiate(piece, Vector3.One, Quaternion.Identity));
        engine.Step(1 / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var taken = EngineObject.Instantiate(piece, Vector3.UnitX, Quaternion.Identity);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(Vector3.UnitX, taken.transform.position);
    }

    [Fact]
    public void Once_the_prepared_copies_are_taken_copies_are_built_again()
    {
        using var engine = new Engine();
        var piece = Piece(new List<string>());
        piece.Prepare(1);
        var first = piece.Instantiate();
        var second = piece.Instantiate();
        Assert.NotSame(first, second);
        Assert.Equal(0, piece.preparedCount);
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Meat").Count);
    }

    [Fact]
    public void A_scene_lists_the_mesh_renderers_of_its_prepared_copies_until_the_next_scene_loads()
    {
        using var engine = new Engine();
        SceneManager.SetBuildList([new SceneDefinition("A", () => { }), new SceneDefinition("B", () => { })]);
        engine.LoadFirstScene(0);
        var drawn = new Template("Drawn", () =>
        {
            var root = new GameObject("Drawn");
            root.AddComponent<MeshRenderer>();
            new GameObject("Part").AddComponent<MeshRenderer>().transform.SetParent(root.transform, worldPositionStays: false);
            return root;
        });
        drawn.Prepare(2);
        var taken = drawn.Instantiate();

        // A copy handed out stays listed: the list is what the scene may draw, read once when it is first drawn.
        Assert.Equal(4, engine.preparedRenderers.Count);
        Assert.Contains(taken.GetComponent<MeshRenderer>()!, engine.preparedRenderers);

        SceneManager.LoadScene(1);
        engine.Step(1 / 60f);
        Assert.Empty(engine.preparedRenderers);
    }
}
