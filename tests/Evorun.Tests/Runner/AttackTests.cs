using System.Numerics;
using Evorun.Combat;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Tests.Runner;

public class AttackTests
{
    /// <summary>A running creature at the origin, a door monster ahead on the track, and a bullet template.</summary>
    private static (RunScene scene, Evorun.Runner.Player player, GameObject opponent) Ahead(float distance, float gauge)
    {
        var scene = new RunScene();
        scene.Service.bullet.Add(new Template("Bullet", () =>
        {
            var go = new GameObject("Bullet");
            go.AddComponent<Bullet>();
            return go;
        }));
        var player = scene.AddPlayer(p => p.follower.followSpeed = 0.001f);
        var opponent = new GameObject("DoorMonster") { tag = "Monster" };
        opponent.transform.position = new Vector3(0, 0, distance);
        scene.Level.splineOpponents.Add(opponent);
        scene.Level.typeScrollbar = new GameObject("TypeBar").AddComponent<Scrollbar>();
        scene.Frame();
        player.amountScrollbarShoot = 0.05f;
        scene.Level.typeScrollbar.size = gauge;
        return (scene, player, opponent);
    }

    private static List<Bullet> Bullets(RunScene scene) => scene.Engine.FindObjectsOfType<Bullet>();

    /// <summary>On the track the creature fires by itself at the next door monster within 20, while the type gauge holds more than two shots' worth.</summary>
    [Theory]
    [InlineData(10f, 0.5f, true)]
    [InlineData(25f, 0.5f, false)]  // too far yet
    [InlineData(10f, 0.1f, false)]  // the gauge holds exactly two shots: no more firing
    [InlineData(10f, 0.12f, true)]
    public void TheCreatureFiresAtTheNextDoorMonster_WhileTheGaugeLasts(float distance, float gauge, bool fires)
    {
        var (scene, player, opponent) = Ahead(distance, gauge);
        using var _ = scene;

        scene.Frame();

        Assert.Equal(fires ? opponent : null, player.Cible);
        var bullets = Bullets(scene);
        Assert.Equal(fires ? 1 : 0, bullets.Count);
        if (!fires) return;
        Assert.Same(opponent, bullets[0].target);
        Assert.Equal(player.speedBullet * 1.8f, bullets[0].speed, 1e-4f);
        Assert.Equal(scene.Level.indexType, bullets[0].type);
    }

    [Fact]
    public void AfterAShot_TheCreatureWaitsItsReloadInRealTime()
    {
        var (scene, player, _) = Ahead(10f, 0.5f);
        using var __ = scene;
        player.timeToShoot = 0.5f;
        scene.Frame();
        Time.timeScale = 0.1f;

        scene.Frames(25);
        Assert.Single(Bullets(scene));
        scene.Frames(10);
        Assert.Equal(2, Bullets(scene).Count);
    }
}
