/*
 * Drives a run scene whose level lists two door monsters, destroys the first after one frame, and
 * checks that indexOpponent moves on to the second, which becomes the player's Cible.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Tests.Runner;

public class DoorMonsterTargetTests
{
    [Fact]
    public void ADoorMonsterDestroyedOnTheWay_IsPassedOver_AndTheNextOneBecomesTheTarget()
    {
        using var scene = new RunScene(level: 3);
        var player = scene.AddPlayer();
        player.follower.followSpeed = 7f;
        scene.Level.typeScrollbar = new GameObject("TypeGauge").AddComponent<Scrollbar>();
        scene.Level.typeScrollbar.size = 1f;
        var gone = new GameObject("DoorMonsterA");
        var next = new GameObject("DoorMonsterB");
        next.transform.position = player.transform.position + new Vector3(0, 0, 10);
        scene.Level.splineOpponents.AddRange([gone, next]);
        scene.Frame();
        EngineObject.Destroy(gone);

        // The destruction falls between frames, so these two must carry the index from 0 to 1.
        scene.Frames(2);

        Assert.Equal(1, scene.Level.indexOpponent);
        Assert.Same(next, player.Cible);
    }
}
