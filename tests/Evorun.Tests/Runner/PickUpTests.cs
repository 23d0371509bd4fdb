namespace Evorun.Tests.Runner;

public class PickUpTests
{
    /// <summary>
    /// Pick-ups eaten before this one, on a boss level or not, with evolution by pick-ups allowed: does this
    /// one evolve the creature?
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]   // the first pick-up of a boss level
    [InlineData(true, 10, false)]
    [InlineData(true, 39, false)]
    [InlineData(true, 40, true)]   // the 41st
    [InlineData(true, 80, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, 10, true)]  // the 11th, where the debug panel allows it
    [InlineData(false, 15, false)]
    public void APickUp_EvolvesTheCreature_OnlyAfterEachFullRound(bool boss, int eatenBefore, bool evolves)
    {
        using var scene = new RunScene(boss: boss);
        RunScene.RegisterForm("Fox2", "", "Player");
        var player = scene.AddPlayer(p => p.EvolutionName = "Fox2");
        scene.Frame();
        scene.State.AllowEvolution = true; // level setup allows it on boss levels; the debug panel anywhere
        scene.Level.foodnb = eatenBefore;

        player.Food();
        scene.Frame();

        Assert.Equal(evolves ? "Fox2(Clone)" : "Player", scene.Level.actualPlayer!.name);
    }

    [Fact]
    public void WithoutEvolutionAllowed_TheFortiethRoundDoesNotEvolve()
    {
        using var scene = new RunScene(boss: true);
        RunScene.RegisterForm("Fox2", "", "Player");
        var player = scene.AddPlayer(p => p.EvolutionName = "Fox2");
        scene.Frame();
        scene.State.AllowEvolution = false;
        scene.Level.foodnb = 40;

        player.Food();
        scene.Frame();

        Assert.Equal("Player", scene.Level.actualPlayer!.name);
    }

    /// <summary>Diamonds picked up count with the earnings multiplier during the run, at face value once the level has ended.</summary>
    [Theory]
    [InlineData(false, 6f, 6)]
    [InlineData(true, 2f, 6)]
    public void Diamonds_AreMultipliedByEarnings_OnlyWhileTheLevelRuns(bool ended, float counted, int obtained)
    {
        using var scene = new RunScene();
        var player = scene.AddPlayer();
        scene.Frame();
        scene.Level.earnings = 3f;
        scene.Level.gameFinished = ended;

        player.AddDiamond(2, System.Numerics.Vector3.Zero);

        Assert.Equal((counted, obtained), (scene.Level.diams, scene.Level.diamsObtainInGame));
    }
}
