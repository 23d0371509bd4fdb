/*
 * Runs one engine frame with a probe attached and checks what the probe was told. The scene builds
 * a single component that overrides Start and the three steps, so those parts have a component to
 * report. The recorder logs a component on entering and a bare part on leaving, which is why
 * "Starts:Stepper" stands before "Starts" in the expected list.
 */
using Evorun.Platform;

namespace Evorun.Tests.Platform;

/// <summary>A probe on the engine hears every part of a frame in order, each component's steps inside their part, every part it entered left.</summary>
public class FrameProbeTests
{
    private sealed class Stepper : Component
    {
        protected internal override void Start() { }
        protected internal override void FixedUpdate() { }
        protected internal override void Update() { }
        protected internal override void LateUpdate() { }
    }

    private sealed class Recording : IFrameProbe
    {
        public readonly List<string> heard = new();
        private readonly Stack<(FramePart, Component?)> _open = new();

        public void Enter(FramePart part, Component? component)
        {
            _open.Push((part, component));
            if (component is not null) heard.Add(part + ":" + component.GetType().Name);
        }

        public void Leave(FramePart part, Component? component)
        {
            // Popping the latest entry makes nesting a rule: a part left out of turn, or with
            // another component than it was entered with, fails here.
            Assert.Equal(_open.Pop(), (part, component));
            if (component is null) heard.Add(part.ToString());
        }

        public int Open => _open.Count;
    }

    [Fact]
    public void A_frame_tells_its_parts_in_order_with_each_step_inside_its_own()
    {
        using var engine = new Engine();
        SceneManager.SetBuildList([new SceneDefinition("A", () => new GameObject("stepper").AddComponent<Stepper>())]);
        engine.LoadFirstScene(0);
        var probe = new Recording();
        // Attached only after the scene has loaded, so the log begins with the frame itself.
        engine.Probe = probe;

        // Two hundredths of a second: exactly one physics step.
        engine.Step(0.02f);

        // An entry still on the stack would be a part entered and never left.
        Assert.Equal(0, probe.Open);
        Assert.Equal(
            [
                "Input", "Starts:Stepper", "Starts", "FixedSteps:Stepper", "FixedSteps", "Physics", "FixedRoutines",
                "Starts", "Updates:Stepper", "Updates", "Routines", "LateUpdates:Stepper", "LateUpdates", "Cameras",
                "EndOfFrameRoutines", "Destroys", "SceneLoad", "Compaction", "Save",
            ],
            probe.heard);
    }
}
