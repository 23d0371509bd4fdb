using Evorun.Combat;
using Evorun.Platform;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Level;

public class ReviveTests
{
    /// <summary>With ads off, a revive pays at once; a creature brought down to level 0 comes back between half and all of the final monster's level.</summary>
    [Theory]
    [InlineData(0, 20f, 11, 20)]
    [InlineData(-3, 20f, 11, 20)]
    [InlineData(0, 1f, 1, 1)]
    [InlineData(5, 20f, 5, 5)]  // a creature with levels left keeps them
    public void Revive_GivesBackALevel_OnlyToACreatureThatHasNone(int levelBefore, float finalLevel, int lowest, int highest)
    {
        using var scene = new RunScene(level: 6);
        LevelFixture.AddEndPanel();
        var final = new GameObject("FinalMonster").AddComponent<Monster>();
        scene.Level.finalMonster = final.gameObject;
        scene.AddPlayer();
        scene.Frame();
        final.level = finalLevel;
        scene.Level.levelMonster = levelBefore;
        scene.Level.gameFinished = true;

        scene.Level.Revive();

        Assert.InRange(scene.Level.levelMonster, lowest, highest);
        Assert.False(scene.Level.gameFinished);
    }
}
