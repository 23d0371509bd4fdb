/*
 * Runs named scripts against a fresh engine and compares what the components heard with an
 * expected line of text. Cases holds the name and the expected log, Script turns the same name
 * into actions, and Lifecycle joins the two. The actions build objects through World, whose probes
 * write into one shared log, and change them either between frames or from inside a probe's own
 * moment.
 */
using Evorun.Platform;

namespace Evorun.Tests.Platform;

/// <summary>
/// The engine's promises to a component, one case per behaviour: which moments it hears, in which order,
/// when something changes during one of them. Every case builds its objects between frames, then runs
/// frames of exactly one physics step (so a frame reads Start, Fixed, Update, Late), and compares the log.
/// Frames are marked "|" in the expected log.
/// </summary>
public class LifecycleContractTests
{
    /// <summary>Logs every moment it hears; a case can act during any of them, once.</summary>
    private sealed class Probe : Component
    {
        public List<string> log = null!;
        public string label = "";
        public string actAt = "";
        public Action? act;

        private void Hear(string moment)
        {
            // The moment is logged before the action runs, so whatever the action causes stands
            // after it. A component added during a's Awake gives "a.Awake b.Awake b.OnEnable
            // a.OnEnable".
            log.Add(label + "." + moment);
            // The default actAt is empty and matches no moment, so such a probe only listens.
            if (moment != actAt || act is null) return;
            var once = act;
            // Cleared before the call, so an action that brings the same moment round again cannot
            // run twice.
            act = null;
            once();
        }

        protected internal override void Awake() => Hear("Awake");
        protected internal override void OnEnable() => Hear("OnEnable");
        protected internal override void Start() => Hear("Start");
        protected internal override void FixedUpdate() => Hear("Fixed");
        protected internal override void Update() => Hear("Update");
        protected internal override void LateUpdate() => Hear("Late");
        protected internal override void OnDisable() => Hear("OnDisable");
        protected internal override void OnDestroy() => Hear("OnDestroy");
    }

    /// <summary>A probe whose moments are set before it is attached, so it can act during its own Awake.</summary>
    private sealed class World
    {
        /// <summary>
        /// Shared by all probes of a case, which is what makes the order between components
        /// visible.
        /// </summary>
        public readonly List<string> Log = new();

        public Probe Add(GameObject go, string label, string actAt = "", Action<Probe>? act = null)
        {
            // The log must be set before AddComponent, since on an active object Awake is heard
            // inside that call and would meet a null log.
            var p = new Probe { log = Log, label = label, actAt = actAt };
            if (act is not null) p.act = () => act(p);
            return go.AddComponent(p);
        }

        public Probe Make(string label, string actAt = "", Action<Probe>? act = null) => Add(new GameObject(label), label, actAt, act);

        public void Frames(Engine engine, int n)
        {
            for (int i = 0; i < n; i++)
            {
                // The bar goes in before the step, so a change made between two frames is logged
                // at the end of the earlier frame's entries, with no mark of its own.
                Log.Add("|");
                engine.Step(Time.fixedDeltaTime);
            }
        }
    }

    /// <summary>
    /// The first text of a row is also its key in Script, so the two must be renamed together. A
    /// trailing bar in the second text is a frame in which nothing was heard.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // ---- creation ----
        { "CreatedBetweenFrames_AwakesAndEnablesAtOnce_StartsBeforeItsFirstFixedStep",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late | a.Fixed a.Update a.Late" },
        { "CreatedDuringUpdate_StartsNextFrame_BeforeThatFramesFixedStep",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update b.Awake b.OnEnable a.Late | b.Start a.Fixed b.Fixed a.Update b.Update a.Late b.Late" },
        { "CreatedDuringFixedStep_StartsBeforeTheUpdateOfTheSameFrame",
            "a.Awake a.OnEnable | a.Start a.Fixed b.Awake b.OnEnable b.Start a.Update b.Update a.Late b.Late" },
        { "CreatedOnAnInactiveObject_SleepsUntilActivated",
            "| | a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late" },
        { "CreatedUnderAnInactiveParent_AwakesWhenTheParentIsActivated",
            "| p.Awake p.OnEnable c.Awake c.OnEnable | p.Start c.Start p.Fixed c.Fixed p.Update c.Update p.Late c.Late" },
        { "ASelfInactiveChild_StaysAsleepWhenItsParentIsActivated",
            "| p.Awake p.OnEnable | p.Start p.Fixed p.Update p.Late" },
        { "UnderASelfInactiveMiddle_SleepsThroughTheRootsChanges_AndWakesWithTheMiddle",
            "r.Awake r.OnEnable | r.Start r.Fixed r.Update r.Late r.OnDisable r.OnEnable | r.Fixed r.Update r.Late g.Awake g.OnEnable | g.Start r.Fixed g.Fixed r.Update g.Update r.Late g.Late" },
        { "StartedLater_StillStepsInTheOrderItWasCreated",
            "b.Awake b.OnEnable | b.Start b.Fixed b.Update b.Late a.Awake a.OnEnable | a.Start a.Fixed b.Fixed a.Update b.Update a.Late b.Late" },
        { "AddedDuringAwake_AwakesAndEnablesInsideIt_AndStartsJustBeforeItsOwner",
            "a.Awake b.Awake b.OnEnable a.OnEnable | b.Start a.Start a.Fixed b.Fixed a.Update b.Update a.Late b.Late" },
        { "AddedDuringOnEnable_AwakesAndEnablesInsideIt_AndStartsJustBeforeItsOwner",
            "a.Awake a.OnEnable b.Awake b.OnEnable | b.Start a.Start a.Fixed b.Fixed a.Update b.Update a.Late b.Late" },
        { "AddedDuringStart_StartsInTheSameFrame_BeforeTheFixedStep",
            "a.Awake a.OnEnable | a.Start b.Awake b.OnEnable b.Start a.Fixed b.Fixed a.Update b.Update a.Late b.Late" },

        // ---- enable and disable ----
        { "ADisabledComponent_HearsNoStepAndNoStart_UntilEnabled",
            "a.Awake a.OnEnable a.OnDisable | | a.OnEnable | a.Start a.Fixed a.Update a.Late" },
        { "ReEnabled_HearsOnEnableAgain_ButNeverASecondAwakeOrStart",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late a.OnDisable | a.OnEnable | a.Fixed a.Update a.Late" },
        { "DisablingTwice_SaysOnDisableOnce",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late a.OnDisable | " },
        { "AnObjectDeactivated_DisablesItsWholeTree_AndReactivatedEnablesIt",
            "p.Awake p.OnEnable c.Awake c.OnEnable | p.Start c.Start p.Fixed c.Fixed p.Update c.Update p.Late c.Late p.OnDisable c.OnDisable | p.OnEnable c.OnEnable | p.Fixed c.Fixed p.Update c.Update p.Late c.Late" },
        { "DisablingAComponentOfAnInactiveObject_SaysNothing",
            "a.Awake a.OnEnable a.OnDisable | " },

        // ---- SetActive(false) during each moment ----
        { "DeactivatedDuringAwake_IsNeverEnabledNorStarted",
            "a.Awake | |" },
        { "DeactivatedDuringOnEnable_HearsOnDisableAtOnce",
            "a.Awake a.OnEnable a.OnDisable | |" },
        { "DeactivatedDuringStart_MissesTheRestOfTheFrame",
            "a.Awake a.OnEnable | a.Start a.OnDisable | " },
        { "DeactivatedDuringAFixedStep_MissesTheUpdateOfThatFrame",
            "a.Awake a.OnEnable | a.Start a.Fixed a.OnDisable | " },
        { "DeactivatedDuringUpdate_ItsNeighbourMissesTheUpdateToo",
            "a.Awake a.OnEnable b.Awake b.OnEnable | a.Start b.Start a.Fixed b.Fixed a.Update a.OnDisable b.OnDisable | " },
        { "DeactivatedDuringLateUpdate_HearsNoMoreSteps",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late a.OnDisable | " },

        // ---- Destroy during each moment: at the end of the frame, never at once ----
        { "DestroyedDuringAwake_LivesToTheEndOfThatFrame",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late a.OnDisable a.OnDestroy | " },
        { "DestroyedDuringStart_StillRunsThatFrame",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late a.OnDisable a.OnDestroy | " },
        { "DestroyedDuringUpdate_StillHearsThatFramesLateUpdate",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late a.OnDisable a.OnDestroy | " },
        { "DestroyedDuringOnDisable_IsDestroyedAtTheEndOfTheFrame",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late a.OnDisable a.OnDestroy | " },
        { "DestroyedCreatedInTheSameFrame_NeverStarts",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update b.Awake b.OnEnable a.Late b.OnDisable b.OnDestroy | a.Fixed a.Update a.Late" },
        { "DestroyingAParent_DestroysItsChildrenFirst",
            "p.Awake p.OnEnable c.Awake c.OnEnable | p.Start c.Start p.Fixed c.Fixed p.Update c.Update p.Late c.Late c.OnDisable c.OnDestroy p.OnDisable p.OnDestroy | " },
        { "DestroyingOneComponent_LeavesItsNeighbourRunning",
            "a.Awake a.OnEnable b.Awake b.OnEnable | a.Start b.Start a.Fixed b.Fixed a.Update b.Update a.Late b.Late a.OnDisable a.OnDestroy | b.Fixed b.Update b.Late" },
        { "DestroyingAnInactiveObject_SaysOnDestroyWithoutOnDisable",
            "a.Awake a.OnEnable a.OnDisable | | a.OnDestroy" },

        // ---- re-parenting ----
        { "MovedUnderAnInactiveParent_IsDisabled_AndMovedBackIsEnabled",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late a.OnDisable | a.OnEnable | a.Fixed a.Update a.Late" },
        { "MovedOutFromUnderAnInactiveParent_WakesAndStarts",
            "| a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late" },
        { "MovedBetweenActiveParents_HearsNothing",
            "a.Awake a.OnEnable | a.Start a.Fixed a.Update a.Late | a.Fixed a.Update a.Late" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle(string behaviour, string expected)
    {
        using var engine = new Engine();
        var w = new World();
        Script(behaviour)(engine, w);
        // Both sides are trimmed because some expected logs end in a bar and a space; a missing or
        // extra frame still shows as a different number of bars.
        Assert.Equal(expected.Trim(), string.Join(" ", w.Log).Trim());
    }

    /// <summary>
    /// A row in Cases with no arm here fails with the exception at the end, while an arm without a
    /// row is simply not run.
    /// </summary>
    private static Action<Engine, World> Script(string behaviour) => behaviour switch
    {
        "CreatedBetweenFrames_AwakesAndEnablesAtOnce_StartsBeforeItsFirstFixedStep" => (e, w) =>
        {
            w.Make("a");
            w.Frames(e, 2);
        },
        "CreatedDuringUpdate_StartsNextFrame_BeforeThatFramesFixedStep" => (e, w) =>
        {
            // b wakes at once but has not started, so it misses this frame's LateUpdate as well
            // and starts at the head of the next frame.
            w.Make("a", "Update", a => w.Add(a.gameObject, "b"));
            w.Frames(e, 2);
        },
        "CreatedDuringFixedStep_StartsBeforeTheUpdateOfTheSameFrame" => (e, w) =>
        {
            // Starts are run again between the fixed steps and the updates. That second round
            // picks b up, so b misses the fixed step but hears Update and LateUpdate in the same
            // frame.
            w.Make("a", "Fixed", a => w.Add(a.gameObject, "b"));
            w.Frames(e, 1);
        },
        "CreatedOnAnInactiveObject_SleepsUntilActivated" => (e, w) =>
        {
            var go = new GameObject("a");
            // Deactivated before the probe is added, otherwise Awake would be heard inside Add.
            go.SetActive(false);
            w.Add(go, "a");
            w.Frames(e, 2);
            go.SetActive(true);
            w.Frames(e, 1);
        },
        "CreatedUnderAnInactiveParent_AwakesWhenTheParentIsActivated" => (e, w) =>
        {
            // The child is active in itself and sleeps only because of its parent, so activating
            // the parent alone wakes both, parent first.
            var (parent, _) = Family(w, childActive: true);
            w.Frames(e, 1);
            parent.SetActive(true);
            w.Frames(e, 1);
        },
        "ASelfInactiveChild_StaysAsleepWhenItsParentIsActivated" => (e, w) =>
        {
            // Here the child's own flag is off, so the parent's activation does not reach it and c
            // is absent from the whole log.
            var (parent, child) = Family(w, childActive: false);
            w.Frames(e, 1);
            parent.SetActive(true);
            w.Frames(e, 1);
        },
        "UnderASelfInactiveMiddle_SleepsThroughTheRootsChanges_AndWakesWithTheMiddle" => (e, w) =>
        {
            var root = w.Make("r");
            var middle = new GameObject("m");
            middle.transform.SetParent(root.transform);
            // The middle object carries no probe; its own flag is what keeps g asleep beneath an
            // active root.
            middle.SetActive(false);
            var grandchild = new GameObject("g");
            grandchild.transform.SetParent(middle.transform);
            w.Add(grandchild, "g");
            w.Frames(e, 1);
            // Off and on between frames gives r one OnDisable and one OnEnable. g hears neither,
            // as the object between them is still inactive.
            root.gameObject.SetActive(false);
            root.gameObject.SetActive(true);
            w.Frames(e, 1);
            middle.SetActive(true);
            w.Frames(e, 1);
        },
        "StartedLater_StillStepsInTheOrderItWasCreated" => (e, w) =>
        {
            // a is created first but woken a frame after b. Once started it steps ahead of b, so
            // the order of steps follows creation and not waking.
            var first = new GameObject("a");
            first.SetActive(false);
            w.Add(first, "a");
            w.Make("b");
            w.Frames(e, 1);
            first.SetActive(true);
            w.Frames(e, 1);
        },
        "AddedDuringAwake_AwakesAndEnablesInsideIt_AndStartsJustBeforeItsOwner" => (e, w) =>
        {
            // b is woken and enabled while a is still inside Awake, so b starts first. The steps
            // still run a before b, since a was created first.
            w.Make("a", "Awake", a => w.Add(a.gameObject, "b"));
            w.Frames(e, 1);
        },
        "AddedDuringOnEnable_AwakesAndEnablesInsideIt_AndStartsJustBeforeItsOwner" => (e, w) =>
        {
            // a's own OnEnable is already logged when b is added, yet b still starts before a,
            // because a has not finished enabling.
            w.Make("a", "OnEnable", a => w.Add(a.gameObject, "b"));
            w.Frames(e, 1);
        },
        "AddedDuringStart_StartsInTheSameFrame_BeforeTheFixedStep" => (e, w) =>
        {
            // The round of starts takes in a component added while it runs, so b misses nothing of
            // this frame, not even the fixed step.
            w.Make("a", "Start", a => w.Add(a.gameObject, "b"));
            w.Frames(e, 1);
        },
        "ADisabledComponent_HearsNoStepAndNoStart_UntilEnabled" => (e, w) =>
        {
            var a = w.Make("a");
            // Awake and OnEnable were already heard in Make, so the two silent frames show that
            // Start waits for an enabled component and is not lost.
            a.enabled = false;
            w.Frames(e, 2);
            a.enabled = true;
            w.Frames(e, 1);
        },
        "ReEnabled_HearsOnEnableAgain_ButNeverASecondAwakeOrStart" => (e, w) =>
        {
            var a = w.Make("a");
            w.Frames(e, 1);
            // Start was heard in the first frame, so after enabling again the third frame begins
            // straight with the fixed step.
            a.enabled = false;
            w.Frames(e, 1);
            a.enabled = true;
            w.Frames(e, 1);
        },
        "DisablingTwice_SaysOnDisableOnce" => (e, w) =>
        {
            var a = w.Make("a");
            w.Frames(e, 1);
            a.enabled = false;
            a.enabled = false;
            // A third way of switching off, through the object, must stay silent too, because the
            // component is already disabled.
            a.gameObject.SetActive(false);
            w.Frames(e, 1);
        },
        "AnObjectDeactivated_DisablesItsWholeTree_AndReactivatedEnablesIt" => (e, w) =>
        {
            var (parent, _) = Family(w, childActive: true);
            // Family returns an inactive parent, so both are woken here to have something to
            // disable after the first frame.
            parent.SetActive(true);
            w.Frames(e, 1);
            parent.SetActive(false);
            w.Frames(e, 1);
            parent.SetActive(true);
            w.Frames(e, 1);
        },
        "DisablingAComponentOfAnInactiveObject_SaysNothing" => (e, w) =>
        {
            var a = w.Make("a");
            // Deactivating the object already gives the one OnDisable, so clearing the flag
            // afterwards changes nothing the component can hear.
            a.gameObject.SetActive(false);
            a.enabled = false;
            w.Frames(e, 1);
        },
        "DeactivatedDuringAwake_IsNeverEnabledNorStarted" => Deactivated("Awake"),
        "DeactivatedDuringOnEnable_HearsOnDisableAtOnce" => Deactivated("OnEnable"),
        "DeactivatedDuringStart_MissesTheRestOfTheFrame" => Deactivated("Start"),
        "DeactivatedDuringAFixedStep_MissesTheUpdateOfThatFrame" => Deactivated("Fixed"),
        "DeactivatedDuringLateUpdate_HearsNoMoreSteps" => Deactivated("Late"),
        "DeactivatedDuringUpdate_ItsNeighbourMissesTheUpdateToo" => (e, w) =>
        {
            // Deactivation takes effect inside a's Update: both components hear OnDisable there
            // and then, and b, which comes later in the order, loses its Update.
            var a = w.Make("a", "Update", a => a.gameObject.SetActive(false));
            w.Add(a.gameObject, "b");
            w.Frames(e, 2);
        },
        "DestroyedDuringAwake_LivesToTheEndOfThatFrame" => Destroyed("Awake"),
        "DestroyedDuringStart_StillRunsThatFrame" => Destroyed("Start"),
        "DestroyedDuringUpdate_StillHearsThatFramesLateUpdate" => Destroyed("Update"),
        "DestroyedDuringOnDisable_IsDestroyedAtTheEndOfTheFrame" => (e, w) =>
        {
            // OnDisable asks for the destruction of its own object. The action runs once, and
            // destroying the already disabled component adds OnDestroy without a second OnDisable.
            var a = w.Make("a", "OnDisable", a => EngineObject.Destroy(a.gameObject));
            // The camera phase comes after LateUpdate and before the frame's destroys, so the
            // request is met in the same frame. The handler runs again in the second frame, where
            // it must cause no entry.
            e.CameraPhase += () => a.enabled = false;
            w.Frames(e, 2);
        },
        "DestroyedCreatedInTheSameFrame_NeverStarts" => (e, w) =>
        {
            // b is created and doomed within one Update. It hears OnDisable and OnDestroy at the
            // end of that frame, before the next round of starts could reach it.
            w.Make("a", "Update", a => EngineObject.Destroy(w.Make("b").gameObject));
            w.Frames(e, 2);
        },
        "DestroyingAParent_DestroysItsChildrenFirst" => (e, w) =>
        {
            var (parent, _) = Family(w, childActive: true);
            parent.SetActive(true);
            // Destroyed after LateUpdate, so both have finished their steps. The child hears
            // OnDisable and OnDestroy in full before the parent hears either, and asking again in
            // the second frame adds nothing.
            e.CameraPhase += () => EngineObject.Destroy(parent);
            w.Frames(e, 2);
        },
        "DestroyingOneComponent_LeavesItsNeighbourRunning" => (e, w) =>
        {
            // Destroys the component and not its object, so b on the same object still hears this
            // LateUpdate and goes on in the next frame.
            var a = w.Make("a", "Late", a => EngineObject.Destroy(a));
            w.Add(a.gameObject, "b");
            w.Frames(e, 2);
        },
        "DestroyingAnInactiveObject_SaysOnDestroyWithoutOnDisable" => (e, w) =>
        {
            var a = w.Make("a");
            a.gameObject.SetActive(false);
            w.Frames(e, 1);
            // OnDisable was heard at the deactivation, so only OnDestroy is left. It comes inside
            // the next frame, after the second bar, and not at this call.
            EngineObject.Destroy(a.gameObject);
            w.Frames(e, 1);
        },
        "MovedUnderAnInactiveParent_IsDisabled_AndMovedBackIsEnabled" => (e, w) =>
        {
            var a = w.Make("a");
            var shelf = new GameObject("shelf");
            shelf.SetActive(false);
            w.Frames(e, 1);
            // Moving under an inactive parent counts as deactivation, with OnDisable at once.
            // Moving back to the root gives OnEnable, but no second Awake or Start.
            a.transform.SetParent(shelf.transform);
            w.Frames(e, 1);
            a.transform.SetParent(null);
            w.Frames(e, 1);
        },
        "MovedOutFromUnderAnInactiveParent_WakesAndStarts" => (e, w) =>
        {
            var shelf = new GameObject("shelf");
            shelf.SetActive(false);
            var go = new GameObject("a");
            go.transform.SetParent(shelf.transform);
            // Added while the object already sits under the inactive shelf, so a first wakes when
            // it is moved out.
            w.Add(go, "a");
            w.Frames(e, 1);
            go.transform.SetParent(null);
            w.Frames(e, 1);
        },
        "MovedBetweenActiveParents_HearsNothing" => (e, w) =>
        {
            var a = w.Make("a");
            var first = new GameObject("first");
            var second = new GameObject("second");
            a.transform.SetParent(first.transform);
            w.Frames(e, 1);
            // Neither this move nor the one before the first frame changes whether a is active, so
            // no moment is heard.
            a.transform.SetParent(second.transform);
            w.Frames(e, 1);
        },
        _ => throw new ArgumentException("no script for " + behaviour),
    };

    /// <summary>
    /// The action comes from within the named moment of the first frame, or from within Make for
    /// Awake and OnEnable. The second frame shows that the silence lasts.
    /// </summary>
    private static Action<Engine, World> Deactivated(string moment) => (e, w) =>
    {
        w.Make("a", moment, a => a.gameObject.SetActive(false));
        w.Frames(e, 2);
    };

    /// <summary>
    /// Destroy only marks the object, so whichever moment asks for it, the first frame runs to its
    /// LateUpdate and ends in OnDisable and OnDestroy. The second frame must be silent.
    /// </summary>
    private static Action<Engine, World> Destroyed(string moment) => (e, w) =>
    {
        w.Make("a", moment, a => EngineObject.Destroy(a.gameObject));
        w.Frames(e, 2);
    };

    /// <summary>An inactive parent "p" with a child "c", each with a probe.</summary>
    private static (GameObject parent, GameObject child) Family(World w, bool childActive)
    {
        var parent = new GameObject("p");
        // Inactive before anything is attached, so adding the probes logs nothing and a script
        // decides when the two wake.
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // Sets only the child's own flag; with true the child still sleeps until the parent is
        // activated.
        child.SetActive(childActive);
        w.Add(parent, "p");
        w.Add(child, "c");
        return (parent, child);
    }
}
