/*
 * Checks that the random source can be saved and restored, and that names come from a sequence of
 * their own. Both tests fix the seed, draw, reset the source and compare the second run with the
 * first.
 */
using Evorun.Platform;

namespace Evorun.Tests.Platform;

public class GameRandomStateTests
{
    /// <summary>Draws of every kind the game makes, by a recipe: i small int range, w a range wider than int, f float, g a name.</summary>
    private static string Draw(string recipe)
    {
        var drawn = new List<string>();
        foreach (char c in recipe)
            drawn.Add(c switch
            {
                'i' => GameRandom.Range(0, 10).ToString(),
                'w' => GameRandom.Range(int.MinValue, int.MaxValue).ToString(),
                'f' => GameRandom.Range(-2f, 2f).ToString("R"),
                _ => GameRandom.NextGuid().ToString(),
            });
        // One joined string lets a single comparison cover each value and its position.
        return string.Join(",", drawn);
    }

    [Theory]
    [InlineData("", "ifwg")]
    [InlineData("iiii", "ifwg")]
    [InlineData("wwfw", "iwig")]
    [InlineData("gggi", "gifw")]
    public void ARestoredSource_GoesOnAsTheOriginalWould(string before, string after)
    {
        GameRandom.InitState(42);
        Draw(before);
        var state = GameRandom.State;
        var expected = Draw(after);

        GameRandom.InitState(7);
        // Moves both numbers and names away from the saved point, so a restore that brought back
        // only one of them would fail on recipes mixing "g" with the rest.
        Draw("wwwggg");
        GameRandom.Restore(state);

        Assert.Equal(expected, Draw(after));
    }

    [Fact]
    public void NamesAreVersionFourGuids_TheSameForASeed_AndNeverMoveTheGameDraws()
    {
        GameRandom.InitState(5);
        var names = new[] { GameRandom.NextGuid(), GameRandom.NextGuid() };
        int draw = GameRandom.Range(0, 1000000);
        GameRandom.InitState(5);
        int unnamed = GameRandom.Range(0, 1000000);

        // Two names were taken before the first draw and none before the second, yet the numbers
        // agree.
        Assert.Equal(unnamed, draw);
        Assert.NotEqual(names[0], names[1]);
        Assert.All(names, n => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", n.ToString()));
        GameRandom.InitState(5);
        Assert.Equal(names[0], GameRandom.NextGuid());
        GameRandom.InitState(6);
        Assert.NotEqual(names[0], GameRandom.NextGuid());
    }
}
