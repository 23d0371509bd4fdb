/*
 * Measures what the player sees on the track: how much of the frame a shut door covers, which
 * meshes food shares with obstacles, and how far the creature turns from the camera's view. The
 * door and turning tests let an AutoplayBot play a GameRun; the condition given to PlayUntil
 * records the worst value as a side effect and returns true to end the run. A second assertion
 * proves that enough was measured for that worst value to mean something. The food test boots no
 * game and compares templates directly.
 */
using Evorun.Autoplay;
using Evorun.Combat;
using Evorun.Content.Templates;
using Evorun.Content.Track;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Rendering;
using Evorun.Runner;
using Evorun.Tests.Robustness;
using Evorun.Tests.Support;

namespace Evorun.Tests.Runner;

public class TrackLookTests
{
    [Fact]
    public void ADoorNotShotOpen_PassesTheCreatureCoveringAtMostAQuarterOfTheFrame()
    {
        using var run = new GameRun(seed: 3);
        var bot = new AutoplayBot(run.Engine);
        Assert.True(run.PlayUntil(bot, () => Player.instance is { } p && p.gameObject.activeInHierarchy, 1800));
        var carrier = GameObject.Find("DoorCarrier")!;
        var door = carrier.transform.Find("Door")!.gameObject;
        // The high label is there to keep the bot from shooting the door open before it reaches
        // the camera.
        foreach (var m in GameObject.FindGameObjectsWithTag("Monster"))
            if (m.GetComponent<Monster>() is { doorMonster: true } dm) dm.levelMonsterTxt!.text = "9999";

        float worst = 0f;
        bool passed = run.PlayUntil(bot, () =>
        {
            if (Player.instance is not { } player) return false;
            worst = MathF.Max(worst, ScreenRects.FrameShare(door, player.transform.position.Y));
            // Past the camera: behind it along its view.
            return Camera.main!.WorldToViewportPoint(carrier.transform.position).Z < -2f;
        }, 3600);

        // A run that timed out could leave worst at 0 and pass the next check, so the door must be
        // known to have gone by.
        Assert.True(passed, "the door never came past the camera");
        Assert.True(worst <= 0.25f, $"the door covered {worst:P0} of the frame");
    }

    [Fact]
    public void FoodOfEveryType_SharesNoShapeWithTheDangers()
    {
        using var run = new GameRun(boot: false);
        var danger = new HashSet<Mesh>();
        foreach (var f in TrackObjects.ObstacleBlock(0f).Instantiate(null, activate: false).GetComponentsInChildren<MeshFilter>(includeInactive: true))
            if (f.sharedMesh is { } mesh) danger.Add(mesh);
        // Guards against an empty set, with which the checks below would pass whatever the food
        // looked like.
        Assert.Contains(MeshFactory.Cone, danger);

        for (int type = 0; type < 4; type++)
        {
            var food = Pickups.Food(type).Instantiate(null, activate: false);
            // The part with the largest local scale stands for the food's shape and may match no
            // danger mesh. Smaller parts may share one, as long as it is not the cone.
            var token = food.GetComponentsInChildren<MeshFilter>(includeInactive: true)
                .OrderByDescending(f => f.transform.localScale.LengthSquared()).First();
            Assert.DoesNotContain(token.sharedMesh!, danger);
            Assert.DoesNotContain(food.GetComponentsInChildren<MeshFilter>(includeInactive: true), f => f.sharedMesh == MeshFactory.Cone);
        }
    }

    /// <summary>Level 1, and level 7 where evolution and devolution gates swap the creature's form on the way.</summary>
    [Theory]
    [InlineData(BotStyle.Good, 1)]
    [InlineData(BotStyle.WrongDoors, 1)]
    [InlineData(BotStyle.Good, 7)]
    public void WhileRunning_TheCreatureNeverTurnsItsFaceToTheCamera(BotStyle style, int level)
    {
        string? store = level == 1 ? null
            : StoreShapes.Store(StoreShapes.Player(level.ToString(System.Globalization.CultureInfo.InvariantCulture), System.Text.Json.Nodes.JsonValue.Create(4))).ToJsonString();
        using var run = new GameRun(store, seed: 3);
        var bot = new AutoplayBot(run.Engine, style);
        int running = 0;
        float worst = 0f;
        run.PlayUntil(bot, () =>
        {
            // Ends the run when the final fight begins. A null DDOL.instance ends it too, because
            // null != 0 is true.
            if (Evorun.State.DDOL.instance?.finalFight != 0) return true;
            if (Player.instance is not { canMove: true } p || !p.gameObject.activeInHierarchy || Camera.main is not { } cam) return false;
            var face = p.transform.forward;
            var view = cam.transform.forward;
            // Height is dropped from both directions so that only the heading counts, not the
            // camera's downward tilt.
            face.Y = view.Y = 0;
            // A direction that is almost vertical has no heading left, and normalising it would
            // give NaN or noise.
            if (face.LengthSquared() < 1e-6f || view.LengthSquared() < 1e-6f) return false;
            // 0 degrees is looking the same way as the camera, 90 is side-on and 180 is facing it.
            // Rounding can push the dot product just past 1, where Acos gives NaN, hence the
            // clamp.
            float angle = MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(face), System.Numerics.Vector3.Normalize(view)), -1f, 1f)) * 180f / MathF.PI;
            worst = MathF.Max(worst, angle);
            running++;
            return false;
        }, 3600);

        // Skipped frames are not counted, so this shows that worst comes from more than 300 real
        // measurements.
        Assert.True(running > 300, $"only {running} running frames");
        Assert.True(worst < 90f, $"the creature turned {worst:0} degrees from the camera's view");
    }
}
