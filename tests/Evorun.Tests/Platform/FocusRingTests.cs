using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Tests.Platform;

/// <summary>Where keys and pads put the focus ring, fed through the engine's input as the window feeds keys.</summary>
public class FocusRingTests
{
    /// <summary>
    /// A dimmed panel over a HUD: three buttons in play laid out in two rows, and beside them one button
    /// for each way a button can be out of play. The HUD's button lies behind the dim.
    /// </summary>
    private sealed class Board : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly List<string> Clicks = new();
        public readonly GameObject Panel;
        public readonly Dictionary<string, Button> Buttons = new();

        public static readonly string[] InPlay = { "TopLeft", "TopRight", "Bottom" };
        public static readonly string[] OutOfPlay = { "Hidden", "Disabled", "Silent", "Shrunk", "OffScreen", "Ghost", "Covered", "Behind" };

        public Board(bool dim = true)
        {
            Screen.SetSize(540, 960);
            var hud = UiKit.Canvas("Hud", sortingOrder: 10);
            Panel = UiKit.Canvas("Panel", sortingOrder: 30);
            if (dim) UiKit.DimBehind(Panel.transform);
            // Listed out of reading order on purpose: the ring follows the screen, not the hierarchy.
            Add("Bottom", Panel, 0.5f, 0.7f);
            Add("TopRight", Panel, 0.7f, 0.3f);
            Add("TopLeft", Panel, 0.3f, 0.31f);
            Add("Hidden", Panel, 0.5f, 0.5f).gameObject.SetActive(false);
            Add("Disabled", Panel, 0.3f, 0.5f).interactable = false;
            Add("Silent", Panel, 0.7f, 0.5f).onClick.RemoveAllListeners();
            Add("Shrunk", Panel, 0.5f, 0.6f).GetComponent<RectTransform>()!.scale = 0f;
            Add("OffScreen", Panel, 1.6f, 0.5f);
            var ghost = Add("Ghost", Panel, 0.5f, 0.9f);
            foreach (var g in ghost.GetComponentsInChildren<Graphic>()) g.raycastTarget = false;
            Add("Covered", Panel, 0.1f, 0.9f);
            UiKit.Panel("Cover", Panel.transform, UiKit.Cream, catchesPointer: true).rectTransform.Place(0.1f, 0.9f, 140, 80);
            Add("Behind", hud, 0.5f, 0.5f);
            Step();
        }

        private Button Add(string name, GameObject canvas, float x, float y)
        {
            var b = UiKit.Button(name, canvas.transform, name, UiKit.Mint, 120, 60, out _);
            b.GetComponent<RectTransform>()!.Place(x, y, 120, 60);
            b.onClick.AddListener(() => Clicks.Add(name));
            Buttons[name] = b;
            return b;
        }

        public void Step() => Engine.Step(1f / 60f);

        /// <summary>Presses a key for one frame and lets it go the next.</summary>
        public void Key(Key key)
        {
            Engine.InputSource.KeyDown(key);
            Step();
            Engine.InputSource.KeyUp(key);
            Step();
        }

        public string? Focused => Engine.Ui.Focus.Focused?.gameObject.name;

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void OnAPanel_TheRingVisitsOnlyButtonsInPlay_InReadingOrder_RoundAndBack()
    {
        using var board = new Board();
        Assert.Null(board.Engine.Ui.Focus.Focused);   // no ring for a pointer player
        // The first key shows the ring on the panel's first button, without moving it yet.
        board.Key(Key.Tab);
        Assert.Equal(Board.InPlay, board.Engine.Ui.Focus.Buttons.Select(b => b.gameObject.name));
        Assert.Equal("TopLeft", board.Focused);

        var forward = new List<string?>();
        foreach (var key in new[] { Key.Tab, Key.Down, Key.Right, Key.Tab })
        {
            board.Key(key);
            forward.Add(board.Focused);
        }
        Assert.Equal(["TopRight", "Bottom", "TopLeft", "TopRight"], forward);

        board.Engine.InputSource.KeyDown(Key.LeftShift);
        board.Key(Key.Tab);
        Assert.Equal("TopLeft", board.Focused);
        board.Engine.InputSource.KeyUp(Key.LeftShift);
        board.Key(Key.Up);
        Assert.Equal("Bottom", board.Focused);

        board.Key(Key.Enter);
        Assert.Equal(["Bottom"], board.Clicks);
    }

    [Fact]
    public void TheRing_ShowsForKeys_AndGoesWhenTheMouseIsUsed()
    {
        using var board = new Board();
        var focus = board.Engine.Ui.Focus;
        board.Key(Key.Down);
        Assert.True(focus.Visible);
        board.Engine.InputSource.Tap(new System.Numerics.Vector2(10, 10));
        board.Step();
        board.Step();
        Assert.False(focus.Visible);
        Assert.Empty(board.Clicks);
    }

    /// <summary>Each way the focused button can leave play while the ring is on it.</summary>
    public static TheoryData<string> Departures => new() { "hide", "disable", "shrink", "silence", "hide its panel's canvas" };

    [Theory]
    [MemberData(nameof(Departures))]
    public void TheRing_NeverStaysOnAButtonThatLeavesPlay(string departure)
    {
        using var board = new Board();
        board.Key(Key.Tab);
        board.Key(Key.Tab);
        var gone = board.Buttons["TopRight"];
        Assert.Same(gone, board.Engine.Ui.Focus.Focused);
        switch (departure)
        {
            case "hide": gone.gameObject.SetActive(false); break;
            case "disable": gone.interactable = false; break;
            case "shrink": gone.GetComponent<RectTransform>()!.scale = 0f; break;
            case "silence": gone.onClick.RemoveAllListeners(); break;
            default: board.Panel.GetComponent<Canvas>()!.enabled = false; break;
        }
        board.Step();
        board.Step();
        Assert.NotSame(gone, board.Engine.Ui.Focus.Focused);
        board.Key(Key.Enter);
        Assert.DoesNotContain("TopRight", board.Clicks);
        Assert.DoesNotContain(board.Clicks, Board.OutOfPlay.Contains);
        // With the panel still up, the ring falls back to its first button; with it gone, the ring is gone.
        Assert.Equal(departure.StartsWith("hide its") ? null : "TopLeft", board.Focused);
    }

    [Fact]
    public void OnTheHud_TheRingShowsOnlyOnceMoved_CrossesCanvases_AndAMovePastTheEndHidesItAgain()
    {
        using var board = new Board(dim: false);
        var focus = board.Engine.Ui.Focus;
        Assert.False(focus.PanelOpen);
        Assert.Null(board.Focused);
        var visited = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            board.Key(Key.Down);
            visited.Add(board.Focused);
        }
        // With no panel in front, the HUD's own canvas behind joins in: a HUD may be several canvases.
        Assert.Equal(["TopLeft", "TopRight", "Behind", "Bottom", null], visited);
        // Left and right steer on the HUD: they never move the ring.
        board.Key(Key.Right);
        Assert.Null(board.Focused);
        Assert.Empty(board.Clicks);
    }

    [Fact]
    public void Esc_PressesThePanelsCloseButton_WhichTheRingSkipsWhenItOpens()
    {
        using var board = new Board();
        var close = board.Buttons["TopLeft"];
        close.cancel = true;
        board.Step();
        Assert.Same(close, board.Engine.Ui.Focus.FindBackButton());
        board.Key(Key.Tab);
        Assert.Equal("TopRight", board.Focused);
        board.Key(Key.Escape);
        Assert.Equal(["TopLeft"], board.Clicks);
    }
}
