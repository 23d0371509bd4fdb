using System.Numerics;
using Evorun.Autoplay;
using Evorun.Cameras;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.Runner;
using Evorun.State;
using Evorun.Tests.Support;

namespace Evorun.Tests.Cameras;

/// <summary>
/// The run camera as the content sets it up, at the extremes a player can reach: the smallest and the
/// largest creature, the narrowest and the widest forms, steered to either edge of the track, on a
/// regular level, the boss scene and the bonus scene.
/// </summary>
public class RunFramingTests
{
    private static string Store(int level) =>
        "{\"TableauJoueur\":\"{\\\"5d0c7a1e-2f43-4b8e-9a61-0c3f4e7b2a90\\\":{\\\"lvl\\\":\\\"" + level
        + "\\\",\\\"diamonds\\\":\\\"0\\\",\\\"speedBullet\\\":\\\"1\\\",\\\"force\\\":\\\"1\\\",\\\"earnings\\\":\\\"1\\\",\\\"LastXP\\\":\\\"0\\\",\\\"LastLvl\\\":3}}\"}";

    [Theory]
    [InlineData(1, "1")]
    [InlineData(5, "Boss2")]
    [InlineData(8, "bonus1")]
    public void Every_form_at_every_size_and_lateral_offset_stays_in_frame_and_under_the_height_share(int level, string scene)
    {
        using var run = new GameRun(level == 1 ? null : Store(level), seed: 1);
        var bot = new AutoplayBot(run.Engine);
        Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex >= 1, 600), "the game never reached a level");
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        bool running = false;
        for (int f = 0; f < 1200 && !running; f++)
        {
            bot.Feed(run.Engine.InputSource);
            run.Engine.Step(1f / 60f);
            running = Player.instance is { follower.followSpeed: > 0f } p && p.follower.percent > 0.03 && DDOL.instance is { finalFight: 0 };
        }
        Assert.True(running, "the bot never started the run");
        run.Engine.InputSource.PointerUp(run.Engine.InputSource.pointerPosition);
        run.Frames(2);

        var gm = GameManager.instance!;
        var meter = new FramingMeter();
        var renderers = new List<MeshRenderer>();
        var failures = new List<string>();
        foreach (var form in new[] { "Para", "RedDragon3", "Krabik3", "Pincerdeer3" })
        {
            gm.ChangePlayer(form);
            run.Frames(1);
            var p = Player.instance!;
            // Standing still for a minute, the creature must not meet the monsters walking down the track.
            p.GetComponent<CapsuleCollider>()!.enabled = false;
            // Along straight and curved stretches alike.
            foreach (double at in new[] { 0.3, 0.6 })
            foreach (float scale in new[] { 1f, p.scaleMax })
            foreach (float side in new[] { -1f, 0f, 1f })
            {
                p.follower.followSpeed = 0f;
                p.follower.SetPercent(at);
                p.transform.localScale = new Vector3(scale);
                p.follower.motionOffset = new Vector2(side * gm.sizePlat, p.follower.motionOffset.Y);
                // The run loop eases the camera towards its framing; three seconds bring it there.
                run.Frames(180);
                ScreenProjection.Collect(p.gameObject, renderers);
                int clippedBefore = meter.CreatureClippedFrames;
                float heightBefore = meter.CreatureHeightMax;
                meter.RecordRunFrame(Camera.main!, renderers, null);
                string where = $"{form} at {at} of the track, scale {scale}, offset {side * gm.sizePlat}";
                if (meter.CreatureClippedFrames > clippedBefore && ScreenProjection.TryCover(Camera.main!, renderers, out var box))
                    failures.Add(where + $" leaves the frame ({box.xMin:0}, {box.yMin:0}) to ({box.xMax:0}, {box.yMax:0})");
                if (meter.CreatureHeightMax > 0.30f && meter.CreatureHeightMax > heightBefore) failures.Add(where + $" covers {meter.CreatureHeightMax:0.00} of the height");
            }
        }
        Assert.False(Player.instance!.isDead, "the creature died while it was measured");
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }
}
