/*
 * Tests two throws: a held ball launched through the physics engine, and a beaten monster flung
 * along a computed arc. The formulas are checked alone with worked numbers, and the full flights
 * are stepped until landing. The monster's flight ends by destroying it and leaving meat, so that
 * test watches for its disappearance instead of a final position.
 */
using System.Numerics;
using Evorun.Combat;
using Evorun.Platform;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Combat;

public class ThrowTests
{
    [Fact]
    public void HeldBall_ThrownAtStart_LandsOnItsTargetAfterItsFlightTime()
    {
        using var engine = new Engine();
        var hand = new GameObject("Hand");
        hand.transform.position = new Vector3(0, 3, 0);
        var ball = new GameObject("Ball");
        // The ball takes the hand's position, (0, 3, 0), as its starting point and must be
        // detached when thrown.
        ball.transform.SetParent(hand.transform, worldPositionStays: false);
        var body = ball.AddComponent<Rigidbody>();
        // Gravity is off while the ball is held; the throw has to switch it on, which is asserted
        // below.
        body.useGravity = false;
        var landing = new GameObject("Landing");
        landing.transform.position = new Vector3(6, 0.5f, 14);
        var thrower = new GameObject("Trainer").AddComponent<ThrowSimulation>();
        thrower.Target = landing.transform;
        thrower.Projectile = ball.transform;
        // Serves as the flight time in seconds: the ball is expected at its target after the 2 s
        // stepped below.
        thrower.hauteur = 2f;
        thrower.start = true;

        float apex = float.MinValue;
        for (int step = 0; step < 100; step++) // 2 s of physics steps
        {
            engine.Step(Time.fixedDeltaTime);
            apex = MathF.Max(apex, ball.transform.position.Y);
        }

        Assert.Null(ball.transform.parent);
        Assert.True(body.useGravity);
        var landed = ball.transform.position;
        Assert.Equal(6f, landed.X, 1e-3f);
        Assert.Equal(14f, landed.Z, 1e-3f);
        // The physics step integrates velocity before position, so the ball ends ½·g·T·Δt (0.196) below the
        // exact arc: the tolerance allows that and no more.
        float integrationSag = 0.5f * 9.81f * 2f * Time.fixedDeltaTime;
        Assert.InRange(landed.Y, 0.5f - integrationSag - 1e-3f, 0.5f + 1e-3f);
        // The launch speed upwards is -2.5 / 2 + 9.81 = 8.56, which lifts the ball about 3.7 above
        // the hand to roughly 6.7. A straight line to the target would never rise above 3.
        Assert.True(apex > 5f, $"no arc: highest point {apex}");
    }

    /// <summary>
    /// In the third row the gap (0, -5, 4) over 0.5 s gives (0, -10, 8); taking away 0.25 * -9.81
    /// raises Y to -7.5475. The second row has no gap, so its throw goes straight up and comes back
    /// after 1 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 2f, 5f, 9.81f, 0f)]
    [InlineData(1f, 2f, 3f, 1f, 2f, 3f, 1f, 0f, 4.905f, 0f)]
    [InlineData(0f, 5f, 0f, 0f, 0f, 4f, 0.5f, 0f, -7.5475f, 8f)]
    public void LaunchVelocity_IsTheGapOverTheTimeLessHalfTheTimeTimesGravity(
        float fx, float fy, float fz, float tx, float ty, float tz, float time, float vx, float vy, float vz)
    {
        var v = ThrowSimulation.LaunchVelocity(new(fx, fy, fz), new(tx, ty, tz), time, new(0, -9.81f, 0));
        Assert.Equal(vx, v.X, 1e-4f);
        Assert.Equal(vy, v.Y, 1e-4f);
        Assert.Equal(vz, v.Z, 1e-4f);
    }

    [Fact]
    public void MonsterFlight_TenUnitsAtFortyFiveDegrees()
    {
        // The speed is sqrt(10 * 9.8) = 9.9, or 7 along each axis at 45 degrees, and 10 / 7 gives
        // 1.43 s.
        var (vx, vy, time) = ThrowSimulationMonster.Flight(10f, 45f, 9.8f);
        Assert.Equal(9.9f, MathF.Sqrt(vx * vx + vy * vy), 0.01f);
        Assert.Equal(vx, vy, 1e-4f);
        Assert.Equal(1.43f, time, 0.005f);
    }

    [Fact]
    public void BeatenMonster_FliesItsArcToTheTarget_ThenBursts_WhileTheCreatureRuns()
    {
        using var scene = new RunScene(level: 3);
        CombatFixture.UseMeat(scene);
        scene.AddPlayer();
        var m = CombatFixture.AddMonster(scene);
        var fling = m.gameObject.AddComponent<ThrowSimulationMonster>();
        var target = new GameObject("Landing");
        target.transform.position = new Vector3(10, 0, 0);
        fling.Target = target.transform;
        fling.Projectile = m.transform;
        scene.Frame();

        // Beaten the way the creature beats it: dead first, then flung.
        m.isDead = true;
        fling.SimulateProjectile();
        float highest = 0f;
        int frames = 0;
        // The cap of 300 frames makes a monster that never lands fail the time check instead of
        // hanging the test.
        while (EngineObject.Exists(m.gameObject) && frames < 300)
        {
            // Read before the frame, because that frame may destroy the monster.
            var before = m.transform.position;
            scene.Frame();
            frames++;
            highest = MathF.Max(highest, before.Y);
        }

        // The flight of 1.43 s takes 86 whole frames; the upper bound leaves room for about two
        // more.
        Assert.InRange(frames / 60f, 1.42f, 1.47f);
        Assert.InRange(highest, 2.3f, 2.7f); // d/4 at 45°
        Assert.Equal(6, CombatFixture.MeatCount(scene));
    }

    /// <summary>
    /// Two pieces per level, capped at ten: level 3 gives 6, and level 12 gives 10 instead of 24.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 6)]
    [InlineData(5, 10)]
    [InlineData(12, 10)]
    public void MonsterFlightOfNoDistance_BurstsAtOnceIntoMeatByLevel(int level, int pieces)
    {
        using var scene = new RunScene(level);
        CombatFixture.UseMeat(scene);
        var m = CombatFixture.AddMonster(scene);
        m.renderer = m.gameObject.AddComponent<MeshRenderer>();
        var fling = m.gameObject.AddComponent<ThrowSimulationMonster>();
        var target = new GameObject("Landing");
        // Same place as the monster, so the distance is zero and the burst must come within the
        // call itself, with no frame in between.
        target.transform.position = m.transform.position;
        fling.Target = target.transform;
        scene.Frame();

        fling.SimulateProjectile();

        Assert.True(fling.hasThrow);
        Assert.False(m.renderer.enabled);
        Assert.Equal(pieces, CombatFixture.MeatCount(scene));
        // The monster is hidden at once, but its removal is only checked after a frame.
        scene.Frame();
        Assert.False(EngineObject.Exists(m.gameObject));
    }
}
