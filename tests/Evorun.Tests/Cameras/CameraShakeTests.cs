/*
 * Checks that shakes and haptic kicks disturb the view only for a while and leave no trace
 * afterwards. Most tests take a settled scene from SceneWithStillView, start a disturbance, step
 * the engine and compare the camera with the recorded rest pose. That comparison is exact, so any
 * leftover or accumulated offset fails it. The last test runs shake, kick, blend, noise and a
 * procedural rig together and demands that the running frames allocate no memory.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Cameras;
using Evorun.Platform.Feedback;

namespace Evorun.Tests.Cameras;

public class CameraShakeTests
{
    /// <summary>
    /// Runs six frames before recording the pose, so that the virtual camera has placed the main
    /// camera. The target never moves, hence any later difference comes from the shake. The caller
    /// owns the scene and must dispose it.
    /// </summary>
    private static (CameraTestScene scene, Vector3 rest, Quaternion restRotation) SceneWithStillView()
    {
        var scene = new CameraTestScene();
        var target = CameraTestScene.Point("target", new Vector3(0, 0, 10));
        CameraTestScene.Vcam("vcam", target, new Vector3(0, 4, -8));
        scene.Run(0.1f);
        return (scene, scene.camera.transform.position, scene.camera.transform.rotation);
    }

    /// <summary>
    /// Leaves the player's target unset, in which case the shake acts on the camera; playback
    /// starts only with PlayFeedbacks.
    /// </summary>
    private static FeedbackPlayer Shake(float duration, float amplitude)
    {
        var player = new GameObject("shake").AddComponent<FeedbackPlayer>();
        player.duration = duration;
        player.amplitude = amplitude;
        player.frequency = 20f;
        return player;
    }

    [Theory]
    [InlineData(0.2f, 0.1f)]
    [InlineData(0.5f, 0.6f)]
    public void A_shake_moves_the_camera_for_its_duration_then_leaves_it_where_it_was(float duration, float amplitude)
    {
        var (scene, rest, restRotation) = SceneWithStillView();
        using var _ = scene;
        var shake = Shake(duration, amplitude);

        shake.PlayFeedbacks();
        float furthest = 0f;
        // Stops at 80% of the duration so that the shake is surely still playing. The further 30%
        // run below passes the end: for 0.2 s that is 10 frames, then 4 more, about 0.23 s.
        for (float t = 0; t < duration * 0.8f; t += CameraTestScene.Frame)
        {
            scene.engine.Step(CameraTestScene.Frame);
            float d = Vector3.Distance(rest, scene.camera.transform.position);
            // The factor 1.8 leaves room for a full amplitude on all three axes at once, which is
            // about 1.73 times the amplitude.
            Assert.True(d <= amplitude * 1.8f, $"shake went {d} away");
            furthest = MathF.Max(furthest, d);
        }
        Assert.True(furthest > amplitude * 0.1f, "the camera should shake");
        Assert.True(shake.isPlaying);

        scene.Run(duration * 0.3f);
        Assert.False(shake.isPlaying);
        Assert.Equal(rest, scene.camera.transform.position);
        Assert.Equal(restRotation, scene.camera.transform.rotation);
    }

    [Fact]
    public void Stopping_early_puts_a_shaken_target_back_even_if_it_moved_meanwhile()
    {
        using var engine = new Engine();
        var box = new GameObject("box").transform;
        box.localPosition = new Vector3(1, 2, 3);
        var shake = new GameObject("shake").AddComponent<FeedbackPlayer>();
        shake.target = box;
        shake.duration = 1f;
        shake.amplitude = 0.5f;

        shake.PlayFeedbacks();
        for (int i = 0; i < 10; i++) engine.Step(1f / 60f);
        Assert.NotEqual(new Vector3(1, 2, 3), box.localPosition);
        box.localPosition += new Vector3(0, 0, 5); // something else moves it during the shake

        shake.StopFeedbacks();
        // The stop must take away only the shake's own offset. Restoring the position saved at the
        // start would give z = 3 and lose the 5 units added meanwhile.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 8), box.localPosition) < 1e-5f, $"box at {box.localPosition}");
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, box.localRotation)) > 0.999999f);
    }

    [Fact]
    public void Playing_again_during_a_shake_starts_it_over()
    {
        var (scene, rest, _) = SceneWithStillView();
        using var _s = scene;
        var shake = Shake(0.3f, 0.3f);
        shake.PlayFeedbacks();
        scene.Run(0.2f);
        shake.PlayFeedbacks();
        // Now 0.4 s after the first start, beyond its 0.3 s, but only 0.2 s after the second, so a
        // shake that ignored the replay would already have ended.
        scene.Run(0.2f);
        Assert.True(shake.isPlaying);
        scene.Run(0.15f);
        Assert.False(shake.isPlaying);
        Assert.Equal(rest, scene.camera.transform.position);
    }

    [Fact]
    public void A_haptic_kick_bumps_the_camera_and_dies_away()
    {
        var (scene, rest, _) = SceneWithStillView();
        using var _s = scene;

        CameraBrain.Kick(0.2f);
        scene.engine.Step(CameraTestScene.Frame);
        float bump = Vector3.Distance(rest, scene.camera.transform.position);
        Assert.InRange(bump, 0.05f, 0.2f + 1e-4f);

        // A kick far above the limit must be held to maxKick, including whatever remains of the
        // first one.
        CameraBrain.Kick(5f);
        scene.engine.Step(CameraTestScene.Frame);
        Assert.True(Vector3.Distance(rest, scene.camera.transform.position) <= scene.brain.maxKick + 1e-4f);

        scene.Run(1.5f);
        Assert.Equal(rest, scene.camera.transform.position);
    }

    [Fact]
    public void Shakes_and_blends_do_not_allocate_once_running()
    {
        using var scene = new CameraTestScene();
        var target = CameraTestScene.Point("target", Vector3.Zero);
        var a = CameraTestScene.Vcam("a", target, new Vector3(0, 4, -8));
        var b = CameraTestScene.Vcam("b", target, new Vector3(6, 2, 0));
        a.GetNoise().amplitudeGain = a.GetNoise().frequencyGain = 1f;
        var rig = new GameObject("rig").AddComponent<StateDrivenCamera>();
        rig.AddState("A", "cama", a);
        rig.AddState("B", "camb", b);
        var creatureController = new AnimatorController();
        creatureController.AddState("Move", pose: ProceduralPose.Locomotion).blendParameter = "Blend";
        var creature = new GameObject("creature");
        creature.AddComponent<Animator>().controller = creatureController;
        var body = new GameObject("body").transform;
        body.SetParent(creature.transform, worldPositionStays: false);
        creature.AddComponent<ProceduralRig>().Bind("body", body);
        var shake = Shake(10f, 0.2f);
        // The parameter's index is looked up once here, so the measured frames set it without
        // going through its name.
        int blendParam = creature.GetComponent<Animator>()!.GetParameterIndex("Blend");

        // Moves the target and sets the blend value each frame so that the cameras and the rig
        // have work to do. It is called directly and never made into a delegate, so its captured
        // variables need no heap object.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                target.position += new Vector3(0, 0, 0.1f);
                creature.GetComponent<Animator>()!.SetFloat(blendParam, 1f);
                scene.engine.Step(CameraTestScene.Frame);
            }
        }

        // Warm up every path once: a blend each way, a shake, a kick.
        shake.PlayFeedbacks();
        rig.animator.SetTrigger("camb"); Frames(40);
        // Returning to A matters: the measured run triggers camb again and needs a real blend to
        // perform.
        rig.animator.SetTrigger("cama"); Frames(40);
        CameraBrain.Kick(0.1f);
        Frames(5);

        // Counts this thread's allocations only. The closing reading is taken before the
        // assertions, whose own allocations would otherwise be included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.animator.SetTrigger("camb");
        CameraBrain.Kick(0.1f);
        Frames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty success: zero bytes mean something only if the switch to b
        // happened and the 10 s shake was still running.
        Assert.True(scene.brain.ActiveCamera == b && shake.isPlaying);
        Assert.Equal(0, allocated);
    }
}
