/*
 * Boots a stored player at a chosen level, waits for the scene that level opens, then checks
 * whether the side buttons held in obj3 are active before the run starts.
 */
using Evorun.Platform;
using Evorun.Tests.Robustness;
using Evorun.Tests.Support;

namespace Evorun.Tests.Level;

public class SideButtonsTests
{
    /// <summary>
    /// Levels 1 and 5 open scenes 2 and Boss2 without them.
    /// </summary>
    [Theory]
    [InlineData("1", "2", false)]
    [InlineData("3", "3", true)]
    [InlineData("5", "Boss2", false)]
    [InlineData("8", "bonus1", true)]
    public void BeforeTheRun_TheSideButtonsShow_ExceptOnLevelOneAndTheBossScene(string lvl, string scene, bool shown)
    {
        using var run = new GameRun(StoreShapes.Store(player: StoreShapes.Player(lvl: lvl, lastLvl: 2)).ToJsonString());
        Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex >= 1, 600));
        run.Frames(30);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        var side = GameObject.Find("CanvasMain")!.GetComponent<VarsManager>()!.obj3!;
        Assert.Equal(shown, side.activeSelf);
    }
}
