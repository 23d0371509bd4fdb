/*
 * Checks that turning screen shake off stops added camera movement and thins out particle bursts.
 * The camera test lets the view settle, commits the setting, sets off one source of movement and
 * measures the greatest distance from rest. The burst test plays a ParticleSystem and a
 * UIParticleBurst with the same count and compares how many particles each releases.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Feedback;
using Evorun.Platform.Particles;
using Evorun.Tests.Cameras;

namespace Evorun.Tests.Settings;

/// <summary>Screen shake off is reduced motion: every source of camera movement other than the view itself holds still, and bursts calm down.</summary>
public class ReducedMotionTests
{
    /// <summary>
    /// The three sources that can move the camera off its view; each is run with shake on as well,
    /// to prove that it does move the camera.
    /// </summary>
    public enum Source { FeedbackShake, CameraNoise, HapticKick }

    [Theory]
    [InlineData(Source.FeedbackShake, true)]
    [InlineData(Source.FeedbackShake, false)]
    [InlineData(Source.CameraNoise, true)]
    [InlineData(Source.CameraNoise, false)]
    [InlineData(Source.HapticKick, true)]
    [InlineData(Source.HapticKick, false)]
    public void ShakeOff_LeavesTheCameraOnItsView(Source source, bool shakeOn)
    {
        using var scene = new CameraTestScene();
        var target = CameraTestScene.Point("target", new Vector3(0, 0, 10));
        var vcam = CameraTestScene.Vcam("vcam", target, new Vector3(0, 4, -8));
        scene.Run(0.1f);
        // The resting position is taken after the camera has settled on its target, so later
        // distance comes from the source alone.
        var rest = scene.camera.transform.position;
        scene.engine.Settings.ScreenShake = shakeOn;
        scene.engine.Settings.Commit();

        switch (source)
        {
            case Source.FeedbackShake:
                var player = new GameObject("shake").AddComponent<FeedbackPlayer>();
                (player.duration, player.amplitude, player.frequency) = (0.5f, 0.5f, 20f);
                player.PlayFeedbacks();
                break;
            case Source.CameraNoise:
                (vcam.noise.amplitudeGain, vcam.noise.frequencyGain) = (2f, 2f);
                break;
            default:
                CameraBrain.Kick(1f);
                break;
        }
        float furthest = 0f;
        // The largest distance over the twelve frames is kept, because a shaking camera can pass
        // through its rest position on any single frame.
        for (int i = 0; i < 12; i++)
        {
            scene.engine.Step(CameraTestScene.Frame);
            furthest = MathF.Max(furthest, Vector3.Distance(rest, scene.camera.transform.position));
        }

        // With shake on, any clear movement will do. With it off, the distance must be exactly
        // zero, so even a faint remainder fails.
        if (shakeOn) Assert.True(furthest > 0.01f, $"the camera should move ({furthest})");
        else Assert.Equal(0f, furthest);
    }

    /// <summary>
    /// With shake off 30 becomes 10, but a burst of 1 still releases 1, so a small burst does not
    /// vanish.
    /// </summary>
    [Theory]
    [InlineData(true, 30, 30)]
    [InlineData(false, 30, 10)]
    [InlineData(false, 1, 1)]
    public void ShakeOff_ReleasesAThirdOfABurst(bool shakeOn, int count, int released)
    {
        using var engine = new Engine();
        engine.Settings.ScreenShake = shakeOn;
        var go = new GameObject("fx");
        // Built while inactive, so the system is fully set up before it first becomes active.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        // The limit lies well above the burst and the steady rate is zero, so the particle count
        // comes from the burst alone.
        ps.main.maxParticles = 200;
        ps.emission.rateOverTime = 0;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        go.SetActive(true);
        var confetti = new GameObject("confetti").AddComponent<UIParticleBurst>();
        confetti.count = count;

        ps.Play();
        confetti.Play();
        engine.Step(1 / 60f);

        Assert.Equal((released, released), (ps.particleCount, confetti.particleCount));
    }
}
