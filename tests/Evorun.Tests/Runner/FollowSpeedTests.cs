/*
 * Checks how a wrong gate slows the player's follower and how physics steps bring the speed back
 * towards 7. Both tests step one ordinary frame first so the components have started, then change
 * the state and advance by whole physics steps, which makes the recovery countable.
 */
using Evorun.Platform;
using Evorun.Platform.Physics;
using Evorun.Runner;

namespace Evorun.Tests.Runner;

public class FollowSpeedTests
{
    /// <summary>An element gate of type 2 in a level of type 1: the wrong door.</summary>
    private static BoxCollider WrongGate(RunScene scene, GameObject door)
    {
        scene.Level.indexType = 1;
        var go = new GameObject("Gate") { tag = "Porte" };
        var collider = go.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        var gate = go.AddComponent<porte>();
        gate.myType = 2;
        gate.doors.Add(door);
        return collider;
    }

    [Fact]
    public void WrongGate_ThrowsTheCreatureBack_ThenEachPhysicsStepClosesATenthOfTheSpeedGap()
    {
        using var scene = new RunScene();
        var player = scene.AddPlayer();
        var door = new GameObject("Door");
        var gate = WrongGate(scene, door);
        scene.Frame();
        player.follower.SetPercent(0.5);

        // Calls the handler directly, so the result does not hang on the colliders meeting.
        player.OnTriggerEnter(gate);

        Assert.Equal(0.48, player.follower.percent, 1e-9);
        Assert.Equal(3.5f, player.follower.followSpeed);
        for (int step = 1; step <= 5; step++)
        {
            scene.PhysicsSteps(1);
            // The gap starts at 7 - 3.5 = 3.5 and shrinks to nine tenths a step: 3.85 after one,
            // 4.165 after two.
            Assert.Equal(7f - 3.5f * MathF.Pow(0.9f, step), player.follower.followSpeed, 1e-4f);
        }
        Assert.False(EngineObject.Exists(door));
    }

    [Theory]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 3.5f)]
    public void Recovery_HoldsOffForTheFinalFightAndAfterTheEnd(bool targetingFinalMonster, bool gameFinished, float speed)
    {
        using var scene = new RunScene();
        var player = scene.AddPlayer();
        scene.Frame();
        if (targetingFinalMonster)
        {
            var final = new GameObject("FinalMonster");
            scene.Level.finalMonster = final;
            player.Cible = final;
        }
        scene.Level.gameFinished = gameFinished;
        player.follower.followSpeed = speed;

        // Thirty steps would leave about 4% of the gap, so a recovery that ran would show clearly:
        // 3.5 would have risen to about 6.85.
        scene.PhysicsSteps(30);

        Assert.Equal(speed, player.follower.followSpeed);
    }
}
