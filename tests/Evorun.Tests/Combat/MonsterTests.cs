/*
 * Tests a monster's strength, firing, damage and death inside a run scene. CombatFixture adds the
 * monster and its widgets, and the first frame lets it derive its level and firing interval from
 * the level number. Combat tests hold attack off during that frame, then set forces and flags by
 * hand so that the first shot comes at a known moment. Damage is read from popup texts and
 * remaining life.
 */
using Evorun.Combat;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Combat;

public class MonsterTests
{
    /// <summary>
    /// The rows sit on the edges of the steps. The level is 5 times the level number up to 19 (95),
    /// 4 times from 20 (80) to 39 (156), and 3 times at 40 (120), so it drops at 20 and at 40.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, 1.0f)]
    [InlineData(2, 10f, 0.8f)]
    [InlineData(7, 35f, 0.8f)]
    [InlineData(8, 40f, 0.6f)]
    [InlineData(19, 95f, 0.6f)]
    [InlineData(20, 80f, 0.55f)]
    [InlineData(27, 108f, 0.55f)]
    [InlineData(28, 112f, 0.4f)]
    [InlineData(39, 156f, 0.4f)]
    [InlineData(40, 120f, 0.4f)]
    public void LevelAndFiringRhythm_FollowTheLevelNumber(int levelNumber, float level, float timeToShoot)
    {
        using var scene = new RunScene(levelNumber);
        var m = CombatFixture.AddMonster(scene, (_, vars) => vars.txtMsh = vars.gameObject.AddComponent<RichText>());
        scene.Frame();
        Assert.Equal((level, level, timeToShoot), (m.level, m.force, m.timeToShoot));
        Assert.Equal("LVL. " + level, m.GetComponent<VarsManager>()!.txtMsh!.text);
    }

    /// <summary>
    /// Level number 3 with multiplier 4 gives 4 + 2 * 3 = 10.
    /// </summary>
    [Theory]
    [InlineData(3, 4f, 10f)]
    [InlineData(1, 0f, 2f)]
    [InlineData(25, 7f, 57f)]
    public void DoorMonsterLevel_IsItsMultiplierPlusTwiceTheLevelNumber(int levelNumber, float multiplier, float level)
    {
        using var scene = new RunScene(levelNumber);
        var m = CombatFixture.AddMonster(scene, (mon, vars) => { mon.doorMonster = true; vars.multiplier = multiplier; });
        scene.Frame();
        Assert.Equal(level, m.level);
    }

    /// <summary>
    /// On level 1 the monster's force is 5, its share is 5 / (5 + creature force), and the damage
    /// is 0.75 of that share. Against 15 the share is 0.25, the damage 0.1875 and the life left
    /// 0.8125. The popup rounds the damage itself, so 0.375 reads "-0" and 0.6 reads "-1".
    /// </summary>
    [Theory]
    [InlineData(5f, "-0", 0.625f)]     // equal forces: a share of 0.5
    [InlineData(15f, "-0", 0.8125f)]
    [InlineData(1.25f, "-1", 0.4f)]
    public void MonsterShot_HitsTheCreatureAtOnceWithItsShareOfBothForces(float creatureForce, string popup, float lifeLeft)
    {
        using var scene = new RunScene(level: 1);
        CombatFixture.UseDamagePopups(scene);
        var player = scene.AddPlayer(p => p.canMove = false);
        var m = CombatFixture.AddMonster(scene, (mon, _) => mon.attack = false);
        scene.Frame();
        // Set after the first frame and before attack is switched on, so the only shot uses this
        // force.
        scene.Level.force = creatureForce;
        m.attack = true;
        m.canShoot = true;

        scene.Frame();

        Assert.Equal(new[] { popup }, CombatFixture.PopupTexts(scene));
        Assert.Equal(lifeLeft, player.Vie, 1e-5f);
        Assert.False(m.canShoot);
    }

    [Fact]
    public void HitOnAMonster_ShowsTenTimesTheDamage_AndADeadMonsterIgnoresHits()
    {
        using var scene = new RunScene();
        CombatFixture.UseDamagePopups(scene);
        var m = CombatFixture.AddMonster(scene, (mon, _) => mon.attack = false);
        scene.Frame();

        // The popup shows 3.75 rounded to 4, while life drops by the unscaled 0.375.
        m.Hit(0.375f);
        m.isDead = true;
        // Must add no popup and take no life, hence the single text and 0.625 below.
        m.Hit(0.375f);

        Assert.Equal(["-4"], CombatFixture.PopupTexts(scene));
        Assert.Equal(0.625f, m.Vie, 1e-6f);
    }

    [Fact]
    public void Cooldown_CountsRealTime_AndAMonsterKilledDuringItNeverFiresAgain()
    {
        using var scene = new RunScene(level: 1); // one shot a second
        CombatFixture.UseDamagePopups(scene);
        scene.AddPlayer(p => p.canMove = false);
        var m = CombatFixture.AddMonster(scene, (mon, _) => mon.attack = false);
        scene.Frame();
        // At quarter speed a cooldown on scaled time would last four real seconds, and the second
        // shot would not arrive within the frames below.
        Time.timeScale = 0.25f;
        m.attack = true;
        m.canShoot = true;

        scene.Frame();
        // 56 frames since attack began are just short of one second; the next ten cross it and
        // bring the second shot.
        scene.Frames(55);
        Assert.Single(CombatFixture.PopupTexts(scene));
        scene.Frames(10);
        Assert.Equal(2, CombatFixture.PopupTexts(scene).Count);

        m.isDead = true;
        // Three more seconds would be enough for several shots if the pending cooldown re-armed a
        // dead monster.
        scene.Frames(180);
        Assert.Equal(2, CombatFixture.PopupTexts(scene).Count);
        Assert.False(m.canShoot);
    }

    [Fact]
    public void EmptyHealthBar_KillsTheFinalMonsterOnce_AndWinsTheLevel()
    {
        using var scene = new RunScene(level: 3);
        var player = scene.AddPlayer(p => p.canMove = false);
        var m = CombatFixture.AddMonster(scene);
        var bar = CombatFixture.GiveHealthBar(m, 0.5f);
        scene.Frame();
        player.canShoot = true;

        m.Vie = 0f;
        bar.size = 0.05f;
        // Ten steps give the death code repeated chances to run; the level must still rise only
        // once, from 3 to 4.
        scene.PhysicsSteps(10);

        Assert.True(bar.size <= 0.05f);
        Assert.True(m.isDead);
        Assert.True(m.anim!.GetBool("isDead"));
        Assert.False(bar.HandleVisible);
        Assert.Equal(4, scene.State.level);
        Assert.True(scene.Level.gameFinished);
        Assert.False(player.canShoot);
        Assert.True(player.isDead); // frozen in its victory pose
    }
}
