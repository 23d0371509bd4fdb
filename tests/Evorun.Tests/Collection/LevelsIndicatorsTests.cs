/*
 * Checks the level bubbles and a spline marker by stepping one frame and reading the scene
 * afterwards. Most tests open a RunScene, which supplies the level and the track. The test for a
 * missing game state uses a bare Engine and clears the shared DDOL instance before stepping.
 */
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Splines;
using Evorun.State;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Collection;

public class LevelsIndicatorsTests
{
    /// <summary>
    /// The group starts at level - level % 5 + 1 and the remainder is the number of tinted bubbles.
    /// Level 7 gives 6 to 10 with two tinted; level 5 already moves on to 6 to 10 with none.
    /// </summary>
    [Theory]
    [InlineData(1, "1 2 3 4 5", 1)]
    [InlineData(4, "1 2 3 4 5", 4)]
    [InlineData(5, "6 7 8 9 10", 0)]
    [InlineData(7, "6 7 8 9 10", 2)]
    [InlineData(15, "16 17 18 19 20", 0)]
    public void Bubbles_ReadTheGroupOfFive_AndColourTheLevelsReached(int level, string numbers, int coloured)
    {
        using var scene = new RunScene(level);
        var indicators = LevelIndicatorsUi.Build(UiKit.Canvas("CanvasMain").transform);

        scene.Frame();

        Assert.True(indicators.gameObject.activeSelf);
        Assert.Equal(level % 5, indicators.moduloLevel);
        var texts = indicators.bubbles.Select(b => b.GetComponent<VarsManager>()!.txtMsh!.text);
        Assert.Equal(numbers, string.Join(" ", texts));
        var tints = indicators.bubbles.Select(b => b.GetComponent<VarsManager>()!.img1!.color == indicators.colorIndicator).ToArray();
        // Compares positions as well as the count: for level 7 the tints must be true, true,
        // false, false, false.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < coloured), tints);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    public void EveryTenthLevel_HidesTheIndicators(int level)
    {
        using var scene = new RunScene(level);
        var indicators = LevelIndicatorsUi.Build(UiKit.Canvas("CanvasMain").transform);

        scene.Frame();

        Assert.False(indicators.gameObject.activeSelf);
    }

    [Fact]
    public void WithoutTheGameState_BubblesKeepTheirLook()
    {
        using var engine = new Engine();
        var indicators = LevelIndicatorsUi.Build(UiKit.Canvas("CanvasMain").transform);
        DDOL.instance = null;

        engine.Step(1 / 60f);

        Assert.All(indicators.bubbles, b => Assert.Equal("", b.GetComponent<VarsManager>()!.txtMsh!.text));
    }

    [Fact]
    public void SetupProject_SitsHalfAUnitAboveTheMainTrack()
    {
        using var scene = new RunScene();
        var go = new GameObject("Marker");
        var positioner = go.AddComponent<SplinePositioner>();
        // X starts at 1 so the result shows that only Y is raised.
        positioner.motionOffset = new System.Numerics.Vector2(1, 0);
        go.AddComponent<SetupProject>();

        scene.Frame();

        Assert.Same(scene.Track, positioner.spline);
        Assert.Equal(new System.Numerics.Vector2(1, 0.5f), positioner.motionOffset);
    }
}
