/*
 * Checks that StateDrivenCamera makes the virtual camera of its animator's current state live, and
 * that the brain cuts or blends the main camera to it. RigScene puts three cameras on one target
 * and registers each with a state name and a trigger name. A test runs the scene briefly to settle
 * on the first state, sets a trigger on the rig's animator, steps, and compares the brain's active
 * camera or the main camera's position. Expected positions are the target's (0, 0, 10) plus the
 * camera's follow offset.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Cameras;

namespace Evorun.Tests.Cameras;

public class StateDrivenCameraTests
{
    private sealed class RigScene : IDisposable
    {
        /// <summary>
        /// As a field initializer this runs before the constructor body, so the scene exists before
        /// the target and cameras are created.
        /// </summary>
        public readonly CameraTestScene scene = new();
        public readonly StateDrivenCamera rig;
        public readonly VirtualCamera run, side, top;
        public readonly Transform target;

        public RigScene(float blendTime = 0.5f, BlendStyle style = BlendStyle.EaseInOut)
        {
            target = CameraTestScene.Point("target", new Vector3(0, 0, 10));
            run = CameraTestScene.Vcam("run", target, new Vector3(0, 4, -8));
            side = CameraTestScene.Vcam("side", target, new Vector3(10, 2, 0));
            top = CameraTestScene.Vcam("top", target, new Vector3(0, 15, -1));
            // Priorities must not matter inside a rig.
            top.priority = 100;
            rig = new GameObject("CM StateDrivenCamera").AddComponent<StateDrivenCamera>();
            rig.blend = new CameraBlend(style, blendTime);
            // The first state added is the one the rig starts in, so the order of these calls
            // matters to the tests.
            rig.AddState("Run", "cama", run);
            rig.AddState("Side", "camSide", side);
            rig.AddState("Top", "camc", top);
        }

        public Vector3 CameraPosition => scene.camera.transform.position;
        public void Dispose() => scene.Dispose();
    }

    [Fact]
    public void The_rig_starts_on_its_first_state_whatever_the_priorities()
    {
        using var r = new RigScene();
        r.scene.Run(0.1f);
        Assert.Same(r.run, r.scene.brain.ActiveCamera);
        // The target at z 10 plus the offset (0, 4, -8) gives (0, 4, 2), with no blend on the way
        // to the first camera.
        Assert.Equal(new Vector3(0, 4, 2), r.CameraPosition);
    }

    [Fact]
    public void A_trigger_switches_the_live_camera_and_the_blend_ends_on_the_new_view()
    {
        using var r = new RigScene(blendTime: 0.5f);
        r.scene.Run(0.1f);
        var start = r.CameraPosition;
        var end = r.target.position + new Vector3(10, 2, 0);

        r.rig.animator.SetTrigger("camSide");
        r.scene.engine.Step(CameraTestScene.Frame);
        // The new camera counts as active from the first frame of the blend, while the picture is
        // still close to the old view.
        Assert.Same(r.side, r.scene.brain.ActiveCamera);
        Assert.True(r.scene.brain.IsBlending);

        r.scene.Run(0.25f);
        var mid = r.CameraPosition;
        Assert.True(Vector3.Distance(mid, start) > 1f && Vector3.Distance(mid, end) > 1f, $"half way through the blend the camera is between the views, at {mid}");

        // The steps since the trigger now add up to more than the 0.5 s blend.
        r.scene.Run(0.3f);
        Assert.False(r.scene.brain.IsBlending);
        Assert.True(Vector3.Distance(end, r.CameraPosition) < 1e-4f, $"expected {end}, got {r.CameraPosition}");
        Assert.True(Vector3.Dot(r.scene.camera.transform.forward, Vector3.Normalize(r.target.position - end)) > 0.99999f);
    }

    [Fact]
    public void Easing_moves_slowly_at_the_ends_of_the_blend()
    {
        using var r = new RigScene(blendTime: 1f);
        r.scene.Run(0.1f);
        var start = r.CameraPosition;
        var end = r.target.position + new Vector3(10, 2, 0);
        float total = Vector3.Distance(start, end);

        r.rig.animator.SetTrigger("camSide");
        r.scene.Run(0.1f);
        float early = Vector3.Distance(start, r.CameraPosition) / total;
        r.scene.Run(0.4f);
        float half = Vector3.Distance(start, r.CameraPosition) / total;

        // A linear blend would have covered about 0.1 by now and fail. A smooth ease such as 3t² -
        // 2t³ gives 0.028 at t = 0.1 and exactly one half at t = 0.5.
        Assert.True(early < 0.06f, $"after a tenth of the blend the camera moved {early:P0} of the way");
        Assert.InRange(half, 0.45f, 0.55f);
    }

    [Fact]
    public void A_cut_rig_switches_at_once()
    {
        // The blend time keeps its default of 0.5 s, so arriving after a single step shows that a
        // cut ignores it.
        using var r = new RigScene(style: BlendStyle.Cut);
        r.scene.Run(0.1f);
        r.rig.animator.SetTrigger("camc");
        r.scene.engine.Step(CameraTestScene.Frame);
        Assert.Equal(r.target.position + new Vector3(0, 15, -1), r.CameraPosition);
    }

    [Fact]
    public void A_switch_during_a_blend_starts_from_the_view_on_screen()
    {
        using var r = new RigScene(blendTime: 0.5f);
        r.scene.Run(0.1f);
        r.rig.animator.SetTrigger("camSide");
        r.scene.Run(0.25f);
        var before = r.CameraPosition;

        r.rig.animator.SetTrigger("camc");
        r.scene.engine.Step(CameraTestScene.Frame);
        Assert.Same(r.top, r.scene.brain.ActiveCamera);
        // Half way through the first blend the view is several units from both the run and side
        // positions, so a new blend starting from either of those would break this limit.
        Assert.True(Vector3.Distance(before, r.CameraPosition) < 0.2f, $"the view jumped from {before} to {r.CameraPosition}");

        r.scene.Run(0.6f);
        Assert.True(Vector3.Distance(r.target.position + new Vector3(0, 15, -1), r.CameraPosition) < 1e-4f);
    }

    [Fact]
    public void A_disabled_rig_leaves_its_cameras_to_their_priorities()
    {
        using var r = new RigScene();
        r.scene.Run(0.1f);
        r.rig.enabled = false;
        r.scene.engine.Step(CameraTestScene.Frame);
        // Top has priority 100, which the rig overrode while it was enabled.
        Assert.Same(r.top, r.scene.brain.ActiveCamera);
    }

    [Fact]
    public void A_switch_uses_up_its_trigger_so_a_later_trigger_is_not_undone()
    {
        using var r = new RigScene(style: BlendStyle.Cut);
        r.scene.Run(0.1f);
        r.rig.animator.SetTrigger("camSide");
        r.scene.engine.Step(CameraTestScene.Frame);
        // Reading the trigger as a bool shows whether it is still pending.
        Assert.False(r.rig.animator.GetBool("camSide"));

        r.rig.animator.SetTrigger("cama");
        // Runs for several frames because a leftover camSide trigger would pull the rig back to
        // Side only after Run had been entered.
        r.scene.Run(0.2f);
        Assert.Same(r.run, r.scene.brain.ActiveCamera);
        Assert.True(r.rig.animator.IsInState("Run"));
    }
}
