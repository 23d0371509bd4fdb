/*
 * Checks the amountScrollbarShoot a player holds after its first frame at several level numbers.
 */
namespace Evorun.Tests.Runner;

public class PlayerStartTests
{
    /// <summary>
    /// For 9, 10 and 30 the numerator is 20 - 0.4 * level, so 16 at level 10.
    /// </summary>
    [Theory]
    [InlineData(1, 0.11f)]
    [InlineData(2, 0.1f)]
    [InlineData(9, 16.4f / 199f)]
    [InlineData(10, 16f / 310f)]
    [InlineData(30, 8f / 330f)]
    [InlineData(31, 0.015f)]
    [InlineData(80, 0.015f)]
    public void TypeGaugeCostPerHit_FollowsTheLevelNumber(int level, float expected)
    {
        using var scene = new RunScene(level);
        var player = scene.AddPlayer();
        scene.Frame();
        Assert.Equal(expected, player.amountScrollbarShoot, 1e-6f);
    }
}
