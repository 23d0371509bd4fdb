/*
 * Checks how virtual cameras place and turn the main camera: follow offset and binding, damping,
 * aim, priority and noise. CameraTestScene provides the engine, the brain and the main camera, and
 * its helpers create targets and virtual cameras. Each test sets its options, steps the scene so
 * that the brain passes the winning view on, and then reads the main camera. The noise tests also
 * read the virtual camera's own transform, which keeps the undisturbed pose.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Cameras;

namespace Evorun.Tests.Cameras;

public class VirtualCameraTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A yaw of 90 degrees turns the target's forward to +X, so six units behind it becomes -6 on
    /// X. At 180 degrees, behind becomes +6 on Z. World binding ignores the yaw, and the height
    /// stays 4 throughout.
    /// </summary>
    public static TheoryData<FollowBinding, float, Vector3> Framings => new()
    {
        // binding, target yaw, expected camera offset from the target in world axes for followOffset (0, 4, -6)
        { FollowBinding.World, 0f, new Vector3(0, 4, -6) },
        { FollowBinding.World, 90f, new Vector3(0, 4, -6) },
        { FollowBinding.LockToTargetWithWorldUp, 0f, new Vector3(0, 4, -6) },
        { FollowBinding.LockToTargetWithWorldUp, 90f, new Vector3(-6, 4, 0) },
        { FollowBinding.LockToTargetWithWorldUp, 180f, new Vector3(0, 4, 6) },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void The_main_camera_sits_at_the_offset_and_frames_the_tracked_point(FollowBinding binding, float yaw, Vector3 worldOffset)
    {
        using var scene = new CameraTestScene();
        var target = CameraTestScene.Point("target", new Vector3(3, 0, 20), Mathf.Euler(0, yaw, 0));
        var vcam = CameraTestScene.Vcam("vcam", target, new Vector3(0, 4, -6));
        vcam.body.binding = binding;
        vcam.aim.trackedObjectOffset = new Vector3(0, 2, 0);
        vcam.fieldOfView = 50f;

        scene.Run(0.1f);

        var camT = scene.camera.transform;
        AssertNear(target.position + worldOffset, camT.position);
        // The target is only yawed, so the upward offset is the same in its own axes as in world
        // axes.
        var lookPoint = target.position + new Vector3(0, 2, 0);
        Assert.True(Vector3.Dot(Vector3.Normalize(lookPoint - camT.position), camT.forward) > 0.99999f);
        Assert.Equal(50f, scene.camera.fieldOfView);
        // The framed point sits in the middle of the view.
        var vp = scene.camera.WorldToViewportPoint(lookPoint);
        // Viewport coordinates run from 0 to 1 across the view, which puts the centre at 0.5.
        Assert.Equal(0.5f, vp.X, 3);
        Assert.Equal(0.5f, vp.Y, 3);
    }

    [Fact]
    public void Lock_on_assign_keeps_the_heading_the_target_had_when_assigned()
    {
        using var scene = new CameraTestScene();
        var target = CameraTestScene.Point("target", Vector3.Zero, Mathf.Euler(0, 90, 0));
        var vcam = CameraTestScene.Vcam("vcam", target, new Vector3(0, 2, -5));
        vcam.body.binding = FollowBinding.LockToTargetOnAssign;
        // Runs while the target still faces 90 degrees, so the camera takes up that heading before
        // the target turns.
        scene.Run(0.05f);
        target.rotation = Mathf.Euler(0, 0, 0);
        scene.Run(0.05f);

        // The offset (0, 2, -5) seen from a heading of 90 degrees is (-5, 2, 0). A camera that
        // followed the new heading would be at (0, 2, -5).
        AssertNear(new Vector3(-5, 2, 0), scene.camera.transform.position);
    }

    [Fact]
    public void Damping_lags_behind_a_moving_target_then_settles_on_the_offset()
    {
        using var scene = new CameraTestScene();
        var target = CameraTestScene.Point("target", Vector3.Zero);
        var vcam = CameraTestScene.Vcam("vcam", target, new Vector3(0, 3, -5));
        vcam.body.damping = new Vector3(0.2f, 0.2f, 0.2f);
        // Settles the camera at z -5 first, so the lag measured later comes from the jump alone.
        scene.Run(0.05f);

        target.position = new Vector3(0, 0, 10);
        scene.engine.Step(CameraTestScene.Frame);
        // Distance still to go to the resting place at z 5. It is 10 if the camera has not moved
        // and 0 if it follows without damping, so a lag above 8 means it covered less than 2 units
        // in the frame.
        float lag = 10f + -5f - scene.camera.transform.position.Z;
        Assert.True(lag > 8f, $"one frame after the jump the camera should still be near its old place (lag {lag})");

        // Three seconds is fifteen times the damping value. The wider tolerance below allows for a
        // small remainder.
        scene.Run(3f);
        AssertNear(new Vector3(0, 3, 5), scene.camera.transform.position, 1e-2f);
    }

    [Fact]
    public void Without_targets_the_camera_stays_where_it_was_left()
    {
        using var scene = new CameraTestScene();
        var target = CameraTestScene.Point("target", new Vector3(0, 0, 5));
        var vcam = CameraTestScene.Vcam("vcam", target, new Vector3(1, 2, -3));
        scene.Run(0.05f);
        var pose = scene.camera.transform.position;
        var rot = scene.camera.transform.rotation;

        vcam.Follow = null;
        vcam.LookAt = null;
        // Moving the target after both references are cleared shows that the camera no longer
        // reads it.
        target.position = new Vector3(50, 0, 50);
        scene.Run(0.2f);

        AssertNear(pose, scene.camera.transform.position);
        // The absolute value is needed because a quaternion and its negation describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(rot, scene.camera.transform.rotation)) > 0.99999f);
    }

    [Fact]
    public void The_highest_priority_wins_and_the_latest_enabled_breaks_a_tie()
    {
        using var scene = new CameraTestScene();
        // Null targets leave the placement out of it, so only priority and enabling order can
        // decide the result.
        var low = CameraTestScene.Vcam("low", null, Vector3.Zero, priority: 5);
        var high = CameraTestScene.Vcam("high", null, Vector3.Zero, priority: 20);
        scene.engine.Step(CameraTestScene.Frame);
        Assert.Same(high, scene.brain.ActiveCamera);

        high.enabled = false;
        scene.engine.Step(CameraTestScene.Frame);
        Assert.Same(low, scene.brain.ActiveCamera);

        // Twin has the same priority as low but was enabled later, so it takes over while low is
        // still enabled.
        var twin = CameraTestScene.Vcam("twin", null, Vector3.Zero, priority: 5);
        scene.engine.Step(CameraTestScene.Frame);
        Assert.Same(twin, scene.brain.ActiveCamera);
    }

    [Fact]
    public void Noise_with_zero_gains_leaves_the_view_exact()
    {
        using var scene = new CameraTestScene();
        var target = CameraTestScene.Point("target", Vector3.Zero);
        var vcam = CameraTestScene.Vcam("vcam", target, new Vector3(0, 4, -6));
        vcam.GetNoise().amplitudeGain = 0f;
        vcam.GetNoise().frequencyGain = 0f;

        for (int i = 0; i < 60; i++)
        {
            scene.engine.Step(CameraTestScene.Frame);
            // Compared without a tolerance on each frame, so even a tiny shift from the noise
            // fails.
            Assert.Equal(new Vector3(0, 4, -6), scene.camera.transform.position);
        }
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 3f)]
    public void Noise_moves_the_view_within_the_amplitude_times_the_gain(float amplitudeGain, float frequencyGain)
    {
        using var scene = new CameraTestScene();
        var target = CameraTestScene.Point("target", Vector3.Zero);
        var vcam = CameraTestScene.Vcam("vcam", target, new Vector3(0, 4, -6));
        var noise = vcam.GetNoise();
        noise.amplitudeGain = amplitudeGain;
        noise.frequencyGain = frequencyGain;
        // A limit for each axis. The frequency gain is left out because it changes how fast the
        // view wanders and not how far, which the case with gains 0.5 and 3 exercises.
        var bound = noise.positionAmplitude * amplitudeGain;

        var rest = new Vector3(0, 4, -6);
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 180; i++)
        {
            scene.engine.Step(CameraTestScene.Frame);
            var camT = scene.camera.transform;
            // The noise shifts along the axes of the undisturbed view, which the virtual camera keeps.
            var raw = vcam.transform;
            var d = camT.position - rest;
            // Dot products with the view's axes turn the world shift into right, up and forward
            // parts, which can be compared with the limits axis by axis.
            var local = new Vector3(Vector3.Dot(d, raw.right), Vector3.Dot(d, raw.up), Vector3.Dot(d, raw.forward));
            Assert.True(MathF.Abs(local.X) <= bound.X + 1e-3f && MathF.Abs(local.Y) <= bound.Y + 1e-3f && MathF.Abs(local.Z) <= bound.Z + 1e-3f,
                $"offset {local} beyond {bound}");
            seen.Add(camT.position);
        }
        // Of 180 frames more than 100 must give distinct positions, so noise that stalls or
        // repeats a short cycle fails even though it stays within the limits.
        Assert.True(seen.Count > 100, "the view should keep wandering");
        // The virtual camera itself stays on its computed place; only the view wobbles.
        Assert.Equal(rest, vcam.transform.position);
    }
}
