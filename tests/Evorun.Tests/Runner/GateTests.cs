/*
 * Checks which gates a level holds and what passing through them does. Most tests boot a whole
 * game, load scene "3" and look the gates up in the running engine; the last one builds a single
 * minus gate in a RunScene. The booted tests share state through DDOL.instance and
 * GameManager.instance, so the level number goes in before the load, and frames must pass before
 * the gates can be read.
 */
using System.Numerics;
using Evorun.Content.Track;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Physics;
using Evorun.Platform.Splines;
using Evorun.Runner;
using Evorun.State;
using Evorun.Tests.Support;

namespace Evorun.Tests.Runner;

public class GateTests
{
    /// <summary>Boots the game, then opens scene "3" (it has every kind of gate) at the given level number.</summary>
    private static GameRun SceneThreeAt(int level)
    {
        var run = new GameRun(seed: level);
        run.Frames(2);
        // Must come after the first frames, which bring DDOL.instance into being, and before the
        // load, because the gates that appear depend on it.
        DDOL.instance!.level = level;
        SceneManager.LoadScene("3");
        run.Frames(3);
        return run;
    }

    private static int EvolutionGates(bool up, bool second) =>
        Engine.Current.FindObjectsOfType<porte>().Count(p => p.EvolutionDoor && p.evolveUp == up && p.secondDoor == second);

    /// <summary>
    /// In these rows the first evolution gate shows from level 3, the second from 5 and the
    /// devolution gate from 7. The monster gate shows at 3, 5 and 7 but not at 4, 8 or 12.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false, false)]
    [InlineData(2, false, false, false, false)]
    [InlineData(3, true, false, false, true)]
    [InlineData(4, true, false, false, false)]
    [InlineData(5, true, true, false, true)]
    [InlineData(7, true, true, true, true)]
    [InlineData(8, true, true, true, false)]
    [InlineData(12, true, true, true, false)]
    public void GatesAppearByLevel(int level, bool firstEvolution, bool secondEvolution, bool devolution, bool monsterGate)
    {
        using var run = SceneThreeAt(level);
        Assert.Equal(firstEvolution, EvolutionGates(up: true, second: false) > 0);
        Assert.Equal(secondEvolution, EvolutionGates(up: true, second: true) > 0);
        Assert.Equal(devolution, EvolutionGates(up: false, second: false) > 0);
        var gates = run.Engine.FindObjectsOfType<PorteMon>();
        Assert.Equal(monsterGate, gates.Count > 0);
        foreach (var g in gates)
        {
            // The sign may go either way, but the size is fixed by the level: +30 or -30 at level
            // 3. The label needs its plus sign added by hand, since ToString writes only the
            // minus.
            Assert.Equal(10 * level, Math.Abs(g.nbEvolve));
            var label = g.GetComponent<VarsManager>()!.txtMsh!.text;
            Assert.Equal(g.nbEvolve > 0 ? "+" + g.nbEvolve : g.nbEvolve.ToString(), label);
        }
    }

    [Fact]
    public void EveryPairOfDoorsHoldsOneDoorOfTheLevelType_WithItsHiddenPickups()
    {
        using var run = SceneThreeAt(3);
        run.Frames(2);
        var gm = GameManager.instance!;
        var doors = run.Engine.FindObjectsOfType<porte>().Where(p => !p.EvolutionDoor).ToList();
        Assert.NotEmpty(doors);
        // Counted over the whole scene: with two doors to a pair, ten doors must include five of
        // the level's type.
        Assert.Equal(doors.Count / 2, doors.Count(d => d.myType == gm.indexType));
        foreach (var d in doors)
        {
            Assert.True(d.enabled);
            Assert.Equal(DifficultyCurve.FoodPerDoor(3, boss: false), d.collactables.Count);
            Assert.All(d.collactables, c => Assert.False(c.activeSelf));
        }
    }

    [Fact]
    public void ADoorWhoseTypeHasNoMaterial_IsLogged_AndStillGetsItsIconAndItsRow()
    {
        using var run = new GameRun(seed: 3);
        run.Frames(2);
        DDOL.instance!.level = 3;
        SceneManager.LoadScene("3");
        run.Frames(1); // the scene is built at the frame's end; its components start in the next one
        // Emptied in the gap between the scene being built and its components starting, so the
        // doors already find no material when they set themselves up.
        GameManager.instance!.doorsMats.Clear();
        run.Frames(3);

        var doors = run.Engine.FindObjectsOfType<porte>().Where(p => !p.EvolutionDoor).ToList();
        Assert.NotEmpty(doors);
        foreach (var d in doors)
        {
            Assert.Equal(DifficultyCurve.FoodPerDoor(3, boss: false), d.collactables.Count);
            Assert.NotNull(d.imageDoor?.sprite);
        }
        Assert.Contains(run.LogLines, l => l.Contains("no door material for type"));
    }

    [Fact]
    public void TheRightDoorRevealsItsRow_TheWrongOneThrowsBackAndSlows()
    {
        using var run = SceneThreeAt(3);
        run.Frames(2);
        var gm = GameManager.instance!;
        var creature = gm.actualPlayer!;
        // Switches the creature on and lets it move directly, in place of the tap that would start
        // the run.
        creature.SetActive(true);
        var p = creature.GetComponent<Player>()!;
        p.canMove = true;
        run.Frames(2);
        var right = run.Engine.FindObjectsOfType<porte>().First(d => !d.EvolutionDoor && d.myType == gm.indexType);
        var spline = GameObject.Find("MainSpline")!.GetComponent<Spline>()!;
        double at = spline.Project(right.transform.position);
        p.SelectPath = true; // hold the line: no steering in this test
        // Lines the follower up sideways with the door: the dot product is the door's distance
        // from the track's centre along its right-hand direction, so a door 2 units to the right
        // gives an offset of 2.
        p.follower.motionOffset = new Vector2(Vector3.Dot(right.transform.position - spline.Evaluate(at).position, spline.Evaluate(at).right), 0);
        // Starts just short of the door, 0.4% of the track before it, so the creature runs through
        // it instead of being placed inside it.
        p.follower.SetPercent(at - 0.004);
        p.follower.followSpeed = 7f;
        Assert.True(run.Until(() => right.collactables.Count(c => c.activeSelf) == DifficultyCurve.FoodPerDoor(3, boss: false), 200));

        // Taken at least 10 units ahead, so it is not the partner of the door just passed or one
        // already behind.
        var wrong = run.Engine.FindObjectsOfType<porte>().First(d => !d.EvolutionDoor && d.myType != gm.indexType && d.transform.position.Z > creature.transform.position.Z + 10);
        at = spline.Project(wrong.transform.position);
        p.follower.motionOffset = new Vector2(Vector3.Dot(wrong.transform.position - spline.Evaluate(at).position, spline.Evaluate(at).right), 0);
        p.follower.SetPercent(at - 0.002);
        // The bound leaves room for recovery before the check: with a base of 7 it is 4.2, and a
        // speed cut to 3.5 is still 4.165 after two physics steps.
        Assert.True(run.Until(() => p.follower.followSpeed < p.baseFollowSpeed * 0.6f, 60));
        // The throw back is 0.02 of the track; the margin of 0.005 either way covers where the
        // creature was when it touched the gate and how far it has run since.
        Assert.InRange(p.follower.percent, at - 0.025, at - 0.015);
        Assert.Contains("wrong", run.LogLines);
    }

    [Theory]
    [InlineData(20, 0, true)]
    [InlineData(40, 10, false)]
    public void AMinusGateBelowZeroKills_AboveItTheRunGoesOn(int levelMonster, int after, bool dies)
    {
        using var scene = new RunScene(level: 3);
        var p = scene.AddPlayer();
        scene.Level.levelMonster = levelMonster;
        var holder = new GameObject("MonsterGate");
        var gateGo = new GameObject("PorteMon");
        gateGo.transform.SetParent(holder.transform);
        gateGo.transform.position = new Vector3(0, 0, 30);
        var box = gateGo.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(8, 4, 1);
        var gate = gateGo.AddComponent<PorteMon>();
        gate.forcePositiv = false;
        scene.Frame();
        // Written after the frame that starts the gate, so its start-up cannot replace the value.
        // From 20 the sum is -10, which ends the run with the level reading 0; from 40 it is 10
        // and the run goes on.
        gate.nbEvolve = -30;
        // BuildCreature gives the creature no body or collider, and without them it could not meet
        // the gate's trigger box.
        var body = p.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        p.gameObject.AddComponent<CapsuleCollider>().isTrigger = true;
        p.follower.followSpeed = 7f;
        // The gate's disappearance is the sign that it was passed, so the level is read only after
        // it.
        Assert.True(scene.Until(() => !EngineObject.Exists(gateGo), 400));
        Assert.Equal(after, scene.Level.levelMonster);
        Assert.Equal(dies, scene.Level.gameFinished);
    }
}
