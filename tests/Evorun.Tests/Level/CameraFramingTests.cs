/*
 * Sets up a bare run scene with cameras and a creature at scale 4, lets it run, and checks the
 * offsets the monster camera ends up with on normal and boss levels.
 */
using System.Numerics;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Level;

public class CameraFramingTests
{
    /// <summary>
    /// The rows fit height = yCam + yTxtOffset + growth and depth = -8 - yTxtOffset - growth, with
    /// growth 3, or 9 on a boss level: 5 + 1 + 9 = 15 and -8 - 1 - 9 = -18.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 1f, 9f, -12f)]
    [InlineData(true, 5f, 1f, 15f, -18f)]
    [InlineData(false, 2f, 0.5f, 5.5f, -11.5f)]
    public void CameraRisesAndPullsBackWithTheCreaturesSize_ThreeTimesAsMuchOnBossLevels(bool boss, float yCam, float yTxtOffset, float height, float depth)
    {
        using var scene = new RunScene(boss: boss, cameras: true);
        scene.AddPlayer(p =>
        {
            p.canMove = false;
            p.yCam = yCam;
            p.yTxtOffset = yTxtOffset;
            p.transform.localScale = new Vector3(4);
        });
        // The offsets are read only after 400 frames and must then match to a thousandth.
        scene.Frames(400);

        var cam = scene.Service.cam1!;
        Assert.Same(scene.MonsterCamera, cam);
        Assert.Equal(-8f, scene.Level.Zcam); // the camera's own depth, captured at level setup
        Assert.Equal(height, cam.body.followOffset.Y, 1e-3f);
        Assert.Equal(depth, cam.body.followOffset.Z, 1e-3f);
        Assert.Equal(6f, cam.aim.trackedObjectOffset.Y, 1e-3f);
    }
}
