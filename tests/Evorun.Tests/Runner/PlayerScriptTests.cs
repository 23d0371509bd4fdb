/*
 * Checks PlayerScript without a level: how it starts, how the service's button and slider drive
 * it, and how its ground ray sets grounding, speed and fall. The nested Runner builds the engine,
 * service, optional floor and a fully wired creature, but steps nothing. Tests therefore take a
 * first frame to let the script start and register itself as PlayerScript.instance, then change
 * its state and step again. Frames last 1/60 s, and the expected numbers count them.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Cameras;
using Evorun.Platform.Physics;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.State;

namespace Evorun.Tests.Runner;

/// <summary>The stand-alone runner: started by the start button, placed by the slider, grounded by its ray.</summary>
public class PlayerScriptTests
{
    private const float Dt = 1f / 60f;

    public enum Ground { None, Plain, Speed }

    /// <summary>A runner half a unit above a ground (or none), with its wind effect, body and animator; nothing started.</summary>
    private sealed class Runner : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly FonctionsBase Service;
        public readonly PlayerScript Script;
        public readonly SplineFollower Follower;
        public readonly Rigidbody Body;
        public readonly Animator Animator;
        public readonly GameObject Vent;

        public Runner(Ground ground = Ground.Plain)
        {
            var service = new GameObject("FonctionsBase").AddComponent<FonctionsBase>();
            // There is no GameManager here, so the service must not treat this as a game scene.
            service.isGameScene = false;
            Service = service;
            if (ground != Ground.None)
            {
                var floor = new GameObject("Floor") { tag = ground == Ground.Speed ? "Speed" : "Ground" };
                // The box is 1 high and centred at -0.5, which puts its top at 0, half a unit
                // below the runner.
                floor.transform.position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
            }
            var go = new GameObject("Runner");
            go.transform.position = new Vector3(0, 0.5f, 0);
            go.AddComponent<SphereCollider>().radius = 0.3f;
            Body = go.AddComponent<Rigidbody>();
            // With the body's own gravity off, the fall comes from the script's moveGravity alone,
            // and the velocity can be compared exactly.
            Body.useGravity = false;
            Follower = go.AddComponent<SplineFollower>();
            Follower.followSpeed = 0f;
            Animator = go.AddComponent<Animator>();
            Vent = new GameObject("Vent");
            Vent.transform.SetParent(go.transform);
            Vent.SetActive(false);
            var ray = new GameObject("Ray");
            // Keeping the local position at zero puts the ray's origin on the runner, not at the
            // world's origin.
            ray.transform.SetParent(go.transform, worldPositionStays: false);
            Script = go.AddComponent<PlayerScript>();
            Script.follower = Follower;
            Script.rigid = Body;
            Script.animator = Animator;
            Script.vent = Vent;
            Script.ray = ray;
        }

        public void Frame() => Engine.Step(Dt);

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void BeforeItsFirstFrame_ItRegisters_KeepsItsSpeed_AndStandsStill()
    {
        using var r = new Runner();
        // Set before the first frame, because baseSpeed takes its value from speed when the script
        // starts.
        r.Script.speed = 12f;

        r.Frame();

        Assert.Same(r.Script, PlayerScript.instance);
        Assert.Equal(12f, r.Script.baseSpeed);
        Assert.False(r.Follower.follow);
        Assert.False(r.Vent.activeSelf);
        Assert.Equal(0f, r.Follower.followSpeed);
    }

    [Fact]
    public void TheStartButton_SetsItRunning_AndTheSliderPlacesItAcrossTheTrack()
    {
        using var r = new Runner();
        r.Frame();
        // The 0.4 is there to show that the slider replaces the sideways part and leaves the
        // height alone.
        r.Follower.motionOffset = new Vector2(0f, 0.4f);

        r.Service.StartGame();
        var slider = new GameObject("Slider").AddComponent<Slider>();
        slider.value = 0.75f;
        r.Service.movePlayer(slider);
        r.Frame();

        Assert.True(r.Follower.follow);
        Assert.True(r.Vent.activeSelf);
        Assert.Equal(20f, r.Follower.followSpeed);
        Assert.Equal(1f, r.Animator.GetFloat("animSpeed"));
        Assert.Equal(new Vector2(0.75f, 0.4f), r.Follower.motionOffset);
    }

    /// <summary>A second frame over the ground, from a boosted speed of 50 (twice and a half the base 20) when asked.</summary>
    [Theory]
    [InlineData(Ground.None, true, false, false, 20f, 1f, -2.925f)] // falling two frames: a twentieth of the way to -30 each
    [InlineData(Ground.Speed, true, false, true, 50f, 1.5f, 0f)]  // a boost strip
    [InlineData(Ground.Speed, false, false, true, 20f, 1f, 0f)]   // standing on it boosts nothing
    [InlineData(Ground.Plain, true, true, true, 47.5f, 1f, 0f)]   // the boost wears off by a twelfth a frame
    [InlineData(Ground.Plain, false, true, true, 50f, 1f, 0f)]
    [InlineData(Ground.Plain, true, false, true, 20f, 1f, 0f)]
    public void TheGroundRay_DecidesGrounding_AndTheSpeed(Ground ground, bool running, bool boosted, bool grounded, float speed, float animatorSpeed, float gravityY)
    {
        using var r = new Runner(ground);
        r.Frame();
        // Set after the first frame, so the second one is the first to run with it.
        r.Script.canMove = running;
        if (boosted) r.Script.speed = 50f;

        r.Frame();

        Assert.Equal(grounded, r.Script.isGrounded);
        // The boost loses a twelfth of its gap to the base: 50 - (50 - 20) / 12 = 47.5. The strip
        // sets 20 * 2.5 = 50 at once.
        Assert.Equal(speed, r.Script.speed, 1e-4f);
        Assert.Equal(animatorSpeed, r.Animator.speed);
        // Without ground both frames fall: 0 goes to -1.5, then a twentieth of the remaining 28.5
        // brings it to -2.925. On the ground it stays 0.
        Assert.Equal(gravityY, r.Script.moveGravity.Y, 1e-4f);
        Assert.Equal(r.Script.moveDirection + r.Script.moveGravity, r.Body.velocity);
    }

    [Fact]
    public void TheAnimator_IsToldThePreviousFramesGrounding()
    {
        using var r = new Runner(Ground.Plain);
        r.Frame();
        Assert.True(r.Script.isGrounded);
        // The animator is given isGrounded before the ray refreshes it, so its parameter trails
        // the field by one frame.
        Assert.False(r.Animator.GetBool("IsGrounded"));

        r.Frame();
        Assert.True(r.Animator.GetBool("IsGrounded"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Space_JumpsOnlyWhileRunning(bool running)
    {
        using var r = new Runner(Ground.Plain);
        r.Frame();
        r.Script.canMove = running;
        // A forward speed is set to show that the jump adds its lift of 30 to the movement and
        // does not replace it.
        r.Script.moveDirection = new Vector3(0, 0, 4);

        r.Engine.InputSource.KeyDown(Key.Space);
        r.Frame();

        var lift = running ? new Vector3(0, 30, 0) : Vector3.Zero;
        Assert.Equal(lift, r.Script.moveGravity);
        Assert.Equal(running, r.Animator.GetBool("Jump"));
        Assert.Equal(new Vector3(0, 0, 4) + lift, r.Body.velocity);
    }

    /// <summary>Running into a solid block: an obstacle stops the run, anything else is run past.</summary>
    [Theory]
    [InlineData("Obstacle", true)]
    [InlineData("Wall", false)]
    public void RunningIntoAnObstacle_StopsTheRun(string tag, bool stops)
    {
        using var r = new Runner(Ground.None);
        // With no floor under it the runner would fall below the block, so its gravity is turned
        // off.
        r.Script.gravity = 0f;
        var block = new GameObject("Block") { tag = tag };
        block.transform.position = new Vector3(0, 0.5f, 2f);
        block.AddComponent<BoxCollider>().size = Vector3.One;
        r.Frame();
        r.Service.StartGame();
        r.Script.moveDirection = new Vector3(0, 0, 6);
        var fightShake = r.Service.gain3 = new CameraNoise { amplitudeGain = 1f, frequencyGain = 2f };

        // Half a second at speed 6 covers 3 units. The block's near face is at 1.5 and the
        // runner's radius is 0.3, so they touch after about 1.2 units.
        for (int i = 0; i < 30; i++) r.Frame();

        Assert.Equal(!stops, r.Script.canMove);
        Assert.Equal(stops, r.Animator.GetBool("isDead"));
        Assert.Equal(stops ? 0f : 20f, r.Follower.followSpeed);
        Assert.Equal(!stops, r.Vent.activeSelf);
        Assert.Equal(stops ? (0f, 0f) : (1f, 2f), (fightShake.amplitudeGain, fightShake.frequencyGain)); // the crash stills the shake
    }

    [Fact]
    public void TheGroundRay_StartsFromItsRayObject()
    {
        using var r = new Runner(Ground.Plain);
        r.Script.transform.position = new Vector3(0, 3f, 0); // two units too high to reach the ground itself
        // Must follow the line above: the ray is a child and was lifted along with the runner, so
        // it is put back to half a unit above the ground.
        r.Script.ray!.transform.position = new Vector3(0, 0.5f, 0);

        r.Frame();

        Assert.True(r.Script.isGrounded);
    }

    [Fact]
    public void ADestroyedRunner_IsNoLongerTheOneTheButtonsDrive()
    {
        using var r = new Runner();
        r.Frame();

        EngineObject.Destroy(r.Script.gameObject);
        // Destruction takes effect as the engine steps, so the instance is checked after this
        // frame.
        r.Frame();

        Assert.Null(PlayerScript.instance);
    }

    [Fact]
    public void Arriving_StopsTheRunAnimation_HidesTheWind_AndWins()
    {
        using var r = new Runner();
        r.Frame();
        // Starting the run turns the wind on; without it the check that arriving hides the wind
        // would prove nothing.
        r.Service.StartGame();
        r.Frame();

        r.Script.OnArrive();

        Assert.Equal(0f, r.Script.animSpeed);
        Assert.False(r.Vent.activeSelf);
        Assert.True(r.Animator.GetBool("Win"));
    }
}
