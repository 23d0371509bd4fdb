using Evorun.Content.UI;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.Tests.Support;

namespace Evorun.Tests.Layout;

public class PanelDimTests
{
    /// <summary>The panels that lay themselves over the game, as a level holds or creates them.</summary>
    private static GameObject? Panel(string which) => which switch
    {
        "end" => GameObject.Find("CanvasFinal"),
        "collection" => GameManager.instance?.panelMonsters,
        "debug" => Resources.Load(DebugPanel.Path) is { } t ? EngineObject.Instantiate(t) : null,
        "connection" => Resources.Load("Canvas/CanvasConnection") is { } t ? EngineObject.Instantiate(t) : null,
        _ => null,
    };

    [Theory]
    [InlineData("end")]
    [InlineData("collection")]
    [InlineData("debug")]
    [InlineData("connection")]
    public void PanelsDimTheGameAtLeastHalfWayToBlack_AndKeepItsButtonsFromTaps(string which)
    {
        using var run = new GameRun();
        Assert.True(run.Until(() => GameManager.instance is not null && Time.timeSinceLevelLoad > 0.5f, 900));
        var panel = Panel(which);
        Assert.NotNull(panel);
        var dim = panel!.transform.Find("Dim")?.gameObject.GetComponent<Image>();
        Assert.NotNull(dim);
        Assert.Equal(new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), dim!.rectTransform.rect);
        Assert.True(dim.raycastTarget);
        // White behind the dim, the brightest thing the game draws, must come out at most half as bright.
        var c = dim.color;
        foreach (var channel in new[] { c.r, c.g, c.b })
            Assert.True((1f - c.a) + c.a * channel <= 0.5f, $"white behind the {which} panel shows at {(1f - c.a) + c.a * channel:0.00}");
    }
}
