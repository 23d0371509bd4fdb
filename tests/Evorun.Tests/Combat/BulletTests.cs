/*
 * Follows one bullet hitting a monster and checks the counter label, the type gauge, the door and
 * the opponent index. Shot builds the scene with player, target, door and gauge, runs a first
 * frame, and only then sets the values the test starts from. Each test calls the trigger handler
 * directly with the target's collider, runs another frame and reads the outcome.
 */
using Evorun.Combat;
using Evorun.Platform;
using Evorun.Platform.Physics;
using Evorun.Platform.UI;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Combat;

public class BulletTests
{
    /// <summary>
    /// Owns the RunScene, so a test must dispose it; the other objects are created inside that
    /// scene.
    /// </summary>
    private sealed class Shot : IDisposable
    {
        public readonly RunScene Scene = new();
        public readonly Evorun.Runner.Player Player;
        public readonly Monster Target;
        public readonly Collider TargetCollider;
        public readonly Bullet Bullet;
        public readonly GameObject Door = new("Door");
        public readonly Scrollbar Gauge;

        public Shot(bool doorMonster, string counter, float gauge)
        {
            Player = Scene.AddPlayer();
            Player.amountScrollbarShoot = 0.05f;
            // The monster's kind, label and door are set in the callback so that they are in place
            // before its first frame.
            Target = CombatFixture.AddMonster(Scene, (m, _) =>
            {
                m.doorMonster = doorMonster;
                m.levelMonsterTxt = new GameObject("Counter").AddComponent<RichText>();
                m.door = Door;
            });
            TargetCollider = Target.gameObject.AddComponent<BoxCollider>();
            Gauge = new GameObject("TypeBar").AddComponent<Scrollbar>();
            Scene.Level.typeScrollbar = Gauge;
            Bullet = new GameObject("Bullet").AddComponent<Bullet>();
            Bullet.target = Target.gameObject;
            // Lets the new components run once before the test values go in, so start-up code in
            // this frame cannot overwrite the values assigned below.
            Scene.Frame();
            // The creature's share for one shot: a gauge of 0.5 drops to 0.45, and 0.02 stops at
            // 0.
            Player.amountScrollbarShoot = 0.05f;
            Player.Cible = Target.gameObject;
            Player.canShoot = true;
            Target.levelMonsterTxt!.text = counter;
            Gauge.size = gauge;
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>A shot reaching a door monster counts it down and drains the type gauge by the creature's share; the last one opens the door.</summary>
    [Theory]
    [InlineData("3", 0.5f, "2", 0.45f, false)]
    [InlineData("1", 0.5f, "0", 0.45f, true)]
    [InlineData("1", 0.02f, "0", 0f, true)]  // the gauge stops at empty
    public void AShotAtADoorMonster_CountsItDown_AndDrainsTheTypeGauge(string counter, float gauge, string counterAfter, float gaugeAfter, bool opened)
    {
        using var shot = new Shot(doorMonster: true, counter, gauge);
        // Read before the hit because only the change counts: one more when the door opens, none
        // otherwise.
        int opponent = shot.Scene.Level.indexOpponent;

        // Calling the handler directly keeps the test independent of bullet flight and collision
        // detection.
        shot.Bullet.OnTriggerEnter(shot.TargetCollider);
        shot.Scene.Frame();

        Assert.Equal(counterAfter, shot.Target.levelMonsterTxt!.text);
        Assert.Equal(gaugeAfter, shot.Gauge.size, 1e-5f);
        Assert.Equal(opened, shot.Target.isDead);
        Assert.Equal(!opened, EngineObject.Exists(shot.Door));
        Assert.Equal(opponent + (opened ? 1 : 0), shot.Scene.Level.indexOpponent);
        // A dead door monster must be dropped as the player's target, while one with shots left
        // stays targeted.
        Assert.Equal(opened ? null : shot.Target.gameObject, shot.Player.Cible);
        Assert.False(EngineObject.Exists(shot.Bullet));
    }

    [Fact]
    public void AShotThroughAnOrdinaryMonster_LeavesTheGaugeAndItsLabelAlone()
    {
        // The label holds a number and the gauge has room to drain, so either would visibly change
        // if the door rules were applied here.
        using var shot = new Shot(doorMonster: false, "7", 0.5f);

        shot.Bullet.OnTriggerEnter(shot.TargetCollider);
        shot.Scene.Frame();

        Assert.Equal(("7", 0.5f, false), (shot.Target.levelMonsterTxt!.text, shot.Gauge.size, shot.Target.isDead));
        Assert.False(EngineObject.Exists(shot.Bullet));
    }
}
