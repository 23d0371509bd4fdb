/*
 * Exercises scene loads, object lookup, messages, templates and level events through a real
 * engine, mostly one per test. Recorder writes its moments into a static list for the tests about
 * order, and Receiver counts calls for those about messages and component lists. Changes such as a
 * scene load or a destroy are asked for first and take effect in the Step that follows.
 */
using System.Collections;
using Evorun.Platform;

namespace Evorun.Tests.Platform;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so entries outlive a test; a test that compares the list clears it first.
        /// </summary>
        public static readonly List<string> Events = new();
        public string label = "";
        protected internal override void Awake() => Events.Add(label + ".Awake");
        protected internal override void Start() => Events.Add(label + ".Start");
        private bool _updated;
        /// <summary>
        /// Only the first Update is logged, so later frames add no entries to the expected lists.
        /// </summary>
        protected internal override void Update() { if (!_updated) Events.Add(label + ".Update"); _updated = true; }
        protected internal override void OnDestroy() => Events.Add(label + ".OnDestroy");
    }

    /// <summary>
    /// The label is set after AddComponent returns, so it shows in the Awake entry only where
    /// waking is held back until building is done, as in a scene load.
    /// </summary>
    private static void MakeRecorder(string label) => new GameObject(label).AddComponent<Recorder>().label = label;

    [Fact]
    public void SceneLoad_RunsEveryAwakeBeforeAnyStart_AndStartBeforeFirstUpdate()
    {
        using var engine = new Engine();
        Recorder.Events.Clear();
        SceneManager.SetBuildList(new SceneDefinition[]
        {
            new("A", () => { MakeRecorder("a1"); MakeRecorder("a2"); }),
            new("B", () => { MakeRecorder("b1"); MakeRecorder("b2"); }),
        });
        engine.LoadFirstScene(0);
        engine.Step(1 / 60f);
        Assert.Equal(["a1.Awake", "a2.Awake", "a1.Start", "a2.Start", "a1.Update", "a2.Update"], Recorder.Events);

        Recorder.Events.Clear();
        SceneManager.LoadScene("B");
        Assert.Empty(Recorder.Events); // applied at the end of the frame, not at once
        engine.Step(1 / 60f);
        // One frame destroys the old scene's objects and wakes the new ones, while their Start
        // waits for the next frame.
        Assert.Equal(["a1.OnDestroy", "a2.OnDestroy", "b1.Awake", "b2.Awake"], Recorder.Events);
        engine.Step(1 / 60f);
        Assert.Equal(["b1.Start", "b2.Start", "b1.Update", "b2.Update"], Recorder.Events.Skip(4));
    }

    [Fact]
    public void ObjectKeptAcrossLoads_SurvivesAndKeepsItsChildren()
    {
        using var engine = new Engine();
        SceneManager.SetBuildList(new SceneDefinition[] { new("A", () => { }), new("B", () => { }) });
        engine.LoadFirstScene(0);
        var kept = new GameObject("kept");
        var child = new GameObject("child");
        child.transform.SetParent(kept.transform);
        EngineObject.DontDestroyOnLoad(kept);
        var doomed = new GameObject("doomed");
        SceneManager.LoadScene(1);
        engine.Step(1 / 60f);
        // Only the parent was marked to be kept; the child survives through it.
        Assert.True(EngineObject.Exists(kept) && EngineObject.Exists(child));
        Assert.False(EngineObject.Exists(doomed));
        Assert.Equal("B", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void FindByNameAndTag_SkipInactiveAndKeepCreationOrder()
    {
        using var engine = new Engine();
        var a = new GameObject("x") { tag = "T" };
        var b = new GameObject("x") { tag = "T" };
        var hidden = new GameObject("y") { tag = "T" };
        hidden.SetActive(false);
        // Two objects share the name, and the one created first is returned.
        Assert.Same(a, GameObject.Find("x"));
        Assert.Null(GameObject.Find("y"));
        Assert.Equal(new[] { a, b }, GameObject.FindGameObjectsWithTag("T"));
    }

    private sealed class Receiver : Component
    {
        public int calls;
        /// <summary>
        /// Called by its name as text in SendMessage, so renaming it breaks that test without a
        /// compile error.
        /// </summary>
        public void Reward() => calls++;
    }

    [Fact]
    public void SendMessage_RunsTheNamedMethodOnEveryComponent()
    {
        using var engine = new Engine();
        var go = new GameObject("GameManager");
        var r1 = go.AddComponent<Receiver>();
        var r2 = go.AddComponent<Receiver>();
        go.SendMessage("Reward");
        // A name that no component has must neither throw nor change the counts.
        go.SendMessage("NoSuchMethod");
        Assert.Equal((1, 1), (r1.calls, r2.calls));
    }

    [Fact]
    public void Template_BuildsAFreshTreeAndAwakesItOnceComplete()
    {
        using var engine = new Engine();
        Recorder.Events.Clear();
        var t = new Template("Thing", () =>
        {
            var root = new GameObject("root");
            // Labels are set while the tree is being built and still appear in the Awake entries,
            // so waking waits until the function has returned the root.
            root.AddComponent<Recorder>().label = "root";
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            child.AddComponent<Recorder>().label = "child";
            return root;
        });
        var first = t.Instantiate();
        var second = t.Instantiate();
        Assert.NotSame(first, second);
        // The copy is named after the template and not after the "root" object it built.
        Assert.Equal("Thing(Clone)", first.name);
        Assert.Equal(["root.Awake", "child.Awake", "root.Awake", "child.Awake"], Recorder.Events);
    }

    [Fact]
    public void ALevelEndedListener_HearsOnlyItsOwnEngine()
    {
        var heard = new List<string>();
        var first = new Engine();
        first.LevelEnded += r => heard.Add("first " + r.scene);
        using var second = new Engine();
        second.LevelEnded += r => heard.Add("second " + r.scene);
        GameHooks.RaiseLevelEnded(new LevelReport(1, "1", "win", 5));
        // The raise names no engine; it reaches the listener of the one created last, and the
        // first one's stays silent.
        Assert.Equal(["second 1"], heard);
    }

    [Fact]
    public void GetComponentsIntoAKeptList_EmptiesItFirst_AndLeavesOutDestroyedOnes()
    {
        using var engine = new Engine();
        var go = new GameObject("holder");
        var kept = go.AddComponent<Receiver>();
        var doomed = go.AddComponent<Receiver>();
        go.AddComponent<Recorder>();
        // Starts with a component of another object, which must be gone afterwards.
        var into = new List<Receiver> { new GameObject("other").AddComponent<Receiver>() };
        EngineObject.Destroy(doomed);
        // The destroy takes effect in this frame, so without it the doomed component would still
        // be attached.
        engine.Step(1 / 60f);
        go.GetComponents(into);
        Assert.Equal([kept], into);
    }
}
