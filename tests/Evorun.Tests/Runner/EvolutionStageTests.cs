/*
 * Checks how the service's Evolution and Devolution change the creature's form, the level's
 * evolutionStade and its levelMonster together. Each test builds its scene through
 * WithEvolutionLine, calls the service, then steps a frame before reading the form from
 * actualPlayer. A creature made from a registered form has "(Clone)" in its name, so a plain
 * "Player" means the starting creature was not replaced.
 */
namespace Evorun.Tests.Runner;

public class EvolutionStageTests
{
    /// <summary>A creature "Fox" with three forms above it; every form knows its previous one. (Not the level's own monster, so level setup creates no second creature.)</summary>
    private static RunScene WithEvolutionLine(string startForm, int stage)
    {
        var scene = new RunScene();
        RunScene.RegisterForm("Fox", "Fox2", "");
        RunScene.RegisterForm("Fox2", "Fox3", "Fox");
        RunScene.RegisterForm("Fox3", "Fox4", "Fox2");
        RunScene.RegisterForm("Fox4", "", "Fox3");
        // The last character gives the form's number: "Fox3" yields 3, hence neighbours "Fox4" and
        // "Fox2"; "Fox" has no digit and counts as 1.
        int n = startForm == "Fox" ? 1 : startForm[^1] - '0';
        scene.AddPlayer(p =>
        {
            p.EvolutionName = n < 4 ? "Fox" + (n + 1) : "";
            p.DesevolutionName = n switch { 1 => "", 2 => "Fox", _ => "Fox" + (n - 1) };
        });
        scene.Level.evolutionStade = stage;
        scene.Level.levelMonster = 10;
        scene.Frame();
        return scene;
    }

    private static string FormOf(RunScene scene) => scene.Level.actualPlayer!.name;

    [Fact]
    public void FourEvolutionsFromTheStartOfALevel_EvolveThreeTimesThenAddFiveLevels()
    {
        using var scene = WithEvolutionLine("Fox", -1);
        // From stage -1 the first evolution lands on 1, not 0. The fourth keeps form and stage but
        // still adds 5 levels, ending at 30.
        var expected = new[] { ("Fox2(Clone)", 1), ("Fox3(Clone)", 2), ("Fox4(Clone)", 3), ("Fox4(Clone)", 3) };
        for (int i = 0; i < expected.Length; i++)
        {
            scene.Service.Evolution();
            scene.Frame();
            Assert.Equal(expected[i], (FormOf(scene), scene.Level.evolutionStade));
            Assert.Equal(10 + 5 * (i + 1), scene.Level.levelMonster);
        }

        scene.Service.Devolution();
        scene.Frame();
        Assert.Equal(("Fox4(Clone)", 3, 30), (FormOf(scene), scene.Level.evolutionStade, scene.Level.levelMonster));
    }

    [Theory]
    [InlineData("Fox3", 2, 1, "Fox2(Clone)", 5)]
    [InlineData("Fox2", 1, 0, "Fox(Clone)", 5)]
    [InlineData("Fox2", 0, 0, "Player", 10)]
    [InlineData("Fox2", -1, -1, "Player", 10)]
    public void Devolution_StepsDownOnlyFromStagesTwoAndOne(string form, int stage, int stageAfter, string formAfter, int levelAfter)
    {
        using var scene = WithEvolutionLine(form, stage);
        scene.Service.Devolution();
        scene.Frame();
        Assert.Equal((formAfter, stageAfter, levelAfter), (FormOf(scene), scene.Level.evolutionStade, scene.Level.levelMonster));
    }

    [Fact]
    public void StageRisesEvenWhenTheFormHasNoFurtherEvolution()
    {
        // Fox4 has an empty EvolutionName, so the stage goes from 2 to 3 while creature and level
        // stay as they were.
        using var scene = WithEvolutionLine("Fox4", 2);
        scene.Service.Evolution();
        scene.Frame();
        Assert.Equal(("Player", 3, 10), (FormOf(scene), scene.Level.evolutionStade, scene.Level.levelMonster));
    }
}
