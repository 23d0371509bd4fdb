/*
 * Runs camera and scene-dressing behaviours frame by frame: level labels, a waiting mover, a car
 * controller, a name cycler, camera rigs, a camera-facing sign and a material fed with its
 * position. The label tests take a RunScene, because labels need a level, a player and sometimes
 * the game camera; the other frame-driven tests need only a bare Engine. A test builds its
 * objects, fills in their fields, steps time and then reads transforms or component state. Fields
 * are mostly set before the first step, and where a test changes them later, that late change is
 * the case under test.
 */
using System.Numerics;
using Evorun.Cameras;
using Evorun.Combat;
using Evorun.Content.Models;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Rendering;
using Evorun.Platform.UI;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Collection;

public class CameraBehaviourTests
{
    /// <summary>
    /// Sixty steps make one second, so a wait turns into a step count by multiplying: 0.5 s is
    /// about 30 steps.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Measures the distance between the two points instead of comparing components, so rounding
    /// from rotations passes. A NaN component makes the comparison false and fails the test.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    [InlineData(41, true)]
    public void MonsterLabel_IsGreenUpToTheCreaturesLevel_AndRedAbove(int creatureLevel, bool green)
    {
        using var scene = new RunScene(level: 8); // track monsters stand at 5 x 8 = 40
        var monster = new GameObject("Monster").AddComponent<Monster>();
        var label = MonsterModels.LevelLabel(monster.transform, 2f, out _, out var badge);
        // The label judges the monster held in obj1, so the link has to be in place before the
        // colour can be right.
        label.GetComponent<VarsManager>()!.obj1 = monster.gameObject;
        scene.Level.levelMonster = creatureLevel;

        scene.Frames(2);

        Assert.Equal(40f, monster.level);
        // Equal levels count as green: against a monster of 40, creature level 40 gives green and
        // 39 gives red.
        Assert.Equal(green ? Color.green : Color.red, badge.color);
    }

    [Fact]
    public void FollowingLabel_WithNoActivePlayer_StandsFourUnitsAboveJames()
    {
        using var scene = new RunScene();
        var creature = scene.AddPlayer();
        // The player still exists but is inactive, so the label has to take its position from the
        // object named James.
        creature.gameObject.SetActive(false);
        new GameObject("James").transform.position = new Vector3(3, 0, 5);
        var label = new GameObject("LVLPlayer").AddComponent<LookAt>();
        label.followPlayer = true;

        scene.Frame();

        AssertNear(new Vector3(3, 4, 5), label.transform.position);
    }

    [Fact]
    public void MonsterLabel_WhoseMonsterIsSetAfterItsFirstFrame_StillTakesItsColour()
    {
        using var scene = new RunScene(level: 8);
        var monster = new GameObject("Monster").AddComponent<Monster>();
        var label = MonsterModels.LevelLabel(monster.transform, 2f, out _, out var badge);
        // Level 10 is below the monster's 40, so red is the colour to expect once the link is
        // made.
        scene.Level.levelMonster = 10;
        // These frames pass before the test assigns obj1; a label that looked for its monster only
        // once would stay uncoloured.
        scene.Frames(2);
        label.GetComponent<VarsManager>()!.obj1 = monster.gameObject;

        scene.Frames(2);

        Assert.Equal(Color.red, badge.color);
    }

    [Fact]
    public void FollowingLabel_FollowsAJamesThatAppearsAfterItsFirstFrame()
    {
        using var scene = new RunScene();
        var creature = scene.AddPlayer();
        creature.gameObject.SetActive(false);
        var label = new GameObject("LVLPlayer").AddComponent<LookAt>();
        label.followPlayer = true;
        // This frame runs with neither an active player nor a James, so the label must search
        // again on the next one.
        scene.Frame();
        new GameObject("James").transform.position = new Vector3(-2, 0, 7);

        scene.Frame();

        AssertNear(new Vector3(-2, 4, 7), label.transform.position);
    }

    [Fact]
    public void FollowingLabel_RidesAboveTheActivePlayer_AndFacesTheWayTheGameCameraLooks()
    {
        using var scene = new RunScene(cameras: true);
        var creature = scene.AddPlayer(p => p.yTxtOffset = 1.5f);
        creature.transform.localScale = new Vector3(2);
        // Switched off so that it cannot overwrite the rotation set below while the frame runs.
        scene.MonsterCamera!.enabled = false;
        scene.MonsterCamera.transform.rotation = Mathf.Euler(20, 35, 0);
        var label = new GameObject("LVLPlayer").AddComponent<LookAt>();
        label.followPlayer = true;

        scene.Frame();

        // The height 3.5 is the player's scale of 2 plus yTxtOffset of 1.5; multiplying the offset
        // by the scale would give 3.
        AssertNear(creature.transform.position + new Vector3(0, 3.5f, 0), label.transform.position);
        // Forward and up together fix the whole rotation: the label copies the camera's
        // orientation and does not aim at the camera.
        AssertNear(scene.MonsterCamera.transform.forward, label.transform.forward);
        AssertNear(scene.MonsterCamera.transform.up, label.transform.up);
    }

    [Fact]
    public void MovePivotPosition_WithRepeatClear_NeverMoves()
    {
        using var engine = new Engine();
        var mover = new GameObject("Pivot").AddComponent<MovePivotPosition>();
        mover.waitTime = 0.5f;
        mover.nextPos = new Vector3(0, 0, 2);

        // 120 steps are two seconds, room for several waits of 0.5 s, so staying at zero is not
        // just a matter of timing.
        for (int i = 0; i < 120; i++) engine.Step(Dt);

        Assert.Equal(Vector3.Zero, mover.transform.position);
    }

    [Fact]
    public void MovePivotPosition_StepsEveryWait_AndStopsAfterTheWaitUnderWayWhenCleared()
    {
        using var engine = new Engine();
        var mover = new GameObject("Pivot").AddComponent<MovePivotPosition>();
        mover.waitTime = 0.5f;
        mover.nextPos = new Vector3(0, 0, 2);
        mover.repeatMovement = true;

        for (int i = 0; i < 70; i++) engine.Step(Dt); // 1.17 s: two steps, a third wait under way
        Assert.Equal(new Vector3(0, 0, 4), mover.transform.position);
        // Clearing the flag does not cancel the wait in progress: the third step is still taken,
        // from z = 4 to z = 6, and the loop ends after it.
        mover.repeatMovement = false;
        // Two more seconds would allow about four steps, so ending at exactly 6 shows that only
        // one followed.
        for (int i = 0; i < 120; i++) engine.Step(Dt);

        Assert.Equal(new Vector3(0, 0, 6), mover.transform.position);
    }

    [Theory]
    [InlineData(new[] { Key.Right })]
    [InlineData(new[] { Key.A })]
    [InlineData(new[] { Key.Up, Key.D })]
    [InlineData(new[] { Key.S, Key.Left })]
    public void CarController_MovesAtFullSpeed_AgainstThePressedDirection(Key[] keys)
    {
        using var engine = new Engine();
        var car = new GameObject("Car").AddComponent<CarController>();
        car.speed = 6f;
        car.mycharactercontroller = car.transform;
        foreach (var k in keys) engine.InputSource.KeyDown(k);

        engine.Step(Dt);
        // Read straight after the single step whose movement is checked, before later steps can
        // change the axes.
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        var moved = car.transform.position;
        // With the first step this makes one second, time for the smoothed turn to settle; the
        // facing check below still gets a wider tolerance than the position.
        for (int i = 0; i < 59; i++) engine.Step(Dt);

        // The car moves against the axes, and normalising removes their magnitude, so one key or a
        // diagonal pair covers the same 6 / 60 = 0.1 units in the first frame.
        var direction = Vector3.Normalize(new Vector3(-h, 0, -v));
        AssertNear(direction * 6f * Dt, moved);
        AssertNear(direction, Vector3.Normalize(car.transform.forward), 0.01f);
    }

    [Fact]
    public void CarController_WithNoInput_NeitherMovesNorTurns()
    {
        using var engine = new Engine();
        var car = new GameObject("Car").AddComponent<CarController>();
        car.speed = 6f;
        car.mycharactercontroller = car.transform;

        for (int i = 0; i < 30; i++) engine.Step(Dt);

        // Exact equality also catches NaN, which normalising a zero direction would bring into the
        // position or rotation.
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (car.transform.position, car.transform.rotation));
    }

    [Fact]
    public void CarController_TurnsTheShorterWayRound()
    {
        float velocity = 0;
        // From 170 to -170 the short way is 20 degrees upward through 180, since -170 is the same
        // heading as 190; the long way would lower the angle.
        float next = CarController.SmoothDampAngle(170f, -170f, ref velocity, 0.1f, Dt);

        // The lower bound demands movement in the right direction, the upper one forbids passing
        // the target.
        Assert.InRange(next, 170.01f, 190f);
    }

    [Theory]
    [InlineData(false, new[] { "Ada", "Bo" }, "start")]
    [InlineData(true, new string[0], "start")]
    public void CanvasNames_LeaveTheTextAlone_WhenNotCyclingOrWithoutNames(bool cycle, string[] names, string expected)
    {
        using var engine = new Engine();
        var text = new GameObject("Name").AddComponent<Text>();
        text.text = "start";
        var cycler = text.gameObject.AddComponent<ExampleAssetsCanvasNames>();
        cycler.cycleThroughNames = cycle;
        cycler.Names.AddRange(names);
        cycler.text = text;
        cycler.waitTime = 0.1f;

        // Thirty steps are 0.5 s, about five waits of 0.1 s, so a cycler that was running would
        // have changed the text by now.
        for (int i = 0; i < 30; i++) engine.Step(Dt);

        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void CanvasNames_ShowEachNameInTurn_AndKeepTheLast()
    {
        using var engine = new Engine();
        var text = new GameObject("Name").AddComponent<Text>();
        var cycler = text.gameObject.AddComponent<ExampleAssetsCanvasNames>();
        cycler.cycleThroughNames = true;
        cycler.Names.AddRange(["Ada", "Bo", "Cy"]);
        cycler.text = text;
        cycler.waitTime = 0.5f;

        // The first name appears on the first step, before any wait has passed.
        engine.Step(Dt);
        Assert.Equal("Ada", text.text);
        // 34 steps in total are about 0.57 s: past the first wait of 0.5 s but short of the
        // second.
        for (int i = 0; i < 33; i++) engine.Step(Dt);
        Assert.Equal("Bo", text.text);
        for (int i = 0; i < 120; i++) engine.Step(Dt);

        // The index ends at 3, one past the last name, while the text keeps that name instead of
        // wrapping round to the first.
        Assert.Equal(("Cy", 3), (text.text, cycler.myindex));
    }

    [Fact]
    public void CameraMove_NodsInTheTurnedFrame()
    {
        using var engine = new Engine();
        var rig = new GameObject("Rig").AddComponent<CameraMove>();

        for (int i = 0; i < 150; i++) engine.Step(0.02f); // t = 3 s: a quarter turn

        // Recomputed from the engine's clock: at 3 s the sine of 1.11 is about 0.896, which gives
        // a tilt near 72 degrees.
        float tilt = 80f * MathF.Sin(0.37f * Time.time) * Mathf.Deg2Rad;
        var f = rig.transform.forward;
        // A tilt of at most 80 degrees leaves forward a horizontal part, so the angle of X against
        // Z gives the turn alone.
        Assert.Equal(90f, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, 1);
        Assert.Equal(-MathF.Sin(tilt), f.Y, 3);
    }

    [Fact]
    public void CameraRotate_TurnsThePivotByAFixedStepPerFrame_WithTheCameraOnIt()
    {
        using var engine = new Engine();
        var pivot = new GameObject("Pivot");
        var cam = new GameObject("Cam");
        cam.transform.position = new Vector3(0, 2, -10);
        var rotate = new GameObject("Rig").AddComponent<CameraRotate>();
        rotate.cam = cam;
        rotate.pivot = pivot;
        rotate.speed = new Vector3(0, 3, 0);

        engine.Step(0.01f);
        // Ten times longer than the step before, yet it must add the same 3 degrees; scaling by
        // time would give 0.33 in total instead of 6.
        engine.Step(0.1f);

        var f = pivot.transform.forward;
        Assert.Equal(6f, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, 3);
        // The pivot is at the origin, so the direction from the camera to it is the camera's
        // negated position.
        AssertNear(Vector3.Normalize(-cam.transform.position), cam.transform.forward);
    }

    [Fact]
    public void RotateTowardsCamera_FacesTheCameraUpright()
    {
        using var engine = new Engine();
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        camGo.transform.position = new Vector3(10, 8, 10);
        var sign = new GameObject("Sign").AddComponent<RotateTowardsCamera>();

        engine.Step(Dt);

        // The camera is 8 units higher, but the height is dropped: (10, 8, 10) flattens to the
        // direction (1, 0, 1), which keeps the sign upright.
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), sign.transform.forward);
        AssertNear(Vector3.UnitY, sign.transform.up);
    }

    [Fact]
    public void LocatePos_TellsItsMaterialWhereItStandsInTheWorld_EveryFrame()
    {
        using var engine = new Engine();
        var parent = new GameObject("Island");
        parent.transform.position = new Vector3(10, 0, 0);
        var go = new GameObject("Water");
        // The local position set next counts from the parent, so the world position becomes 10 + 1
        // = 11 on X.
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = new Vector3(1, 2, 3);
        var locate = go.AddComponent<LocatePos>();
        locate.mat = new Material("Water", Color.white);

        engine.Step(Dt);
        AssertNear(new Vector3(11, 2, 3), locate.currentPos);
        Assert.Equal(new Vector4(11, 2, 3, 0), locate.mat.GetVector(LocatePos.PositionProperty));

        // Only the parent moves, so the new X of -4 + 1 = -3 shows that the world position is sent
        // again in the next frame.
        parent.transform.position = new Vector3(-4, 0, 0);
        engine.Step(Dt);
        Assert.Equal(new Vector4(-3, 2, 3, 0), locate.mat.GetVector(LocatePos.PositionProperty));
    }

    [Fact]
    public void LocatePos_WithoutAMaterial_StillFollowsItsPosition()
    {
        using var engine = new Engine();
        // The material is left unset; the frame must still run and update currentPos.
        var locate = new GameObject("Water").AddComponent<LocatePos>();
        locate.transform.position = new Vector3(0, 5, 0);

        engine.Step(Dt);

        AssertNear(new Vector3(0, 5, 0), locate.currentPos);
    }
}
