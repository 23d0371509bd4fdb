using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.Tests.Runner;
using Evorun.Tests.Support;

namespace Evorun.Tests.Platform;

/// <summary>Which widget a press reaches, fed through the engine's input as the desktop window feeds it.</summary>
public class UiHitTestTests
{
    /// <summary>Hears, on a frame with a press, whether the game is told the press is on a widget.</summary>
    private sealed class PressWatcher : Component
    {
        public bool? overWidget;
        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) overWidget = Engine.Current.Ui.IsPointerOverWidget();
        }
    }

    /// <summary>An engine with a screen canvas; buttons log their name when clicked.</summary>
    private sealed class Board : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly List<string> Clicks = new();
        public readonly PressWatcher Watcher;
        public readonly Canvas Canvas;

        public Board(int width = 540, int height = 960)
        {
            Screen.SetSize(width, height);
            Canvas = MakeCanvas("Canvas", 0);
            Watcher = new GameObject("Watcher").AddComponent<PressWatcher>();
            Engine.Step(1f / 60f);
        }

        public Canvas MakeCanvas(string name, int order)
        {
            var canvas = new GameObject(name).AddComponent<Canvas>();
            canvas.sortingOrder = order;
            Engine.Ui.Sort();
            return canvas;
        }

        public Button Button(string name, Component? parent = null)
        {
            var button = Widget<Image>(name, parent ?? Canvas).gameObject.AddComponent<Button>();
            button.onClick.AddListener(() => Clicks.Add(name));
            return button;
        }

        /// <summary>A widget of the given kind, 100 x 100 in the middle of its parent unless placed again.</summary>
        public static T Widget<T>(string name, Component parent) where T : Graphic, new()
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform);
            go.AddComponent<RectTransform>().Place(0.5f, 0.5f, 100, 100);
            return go.AddComponent<T>();
        }

        public void TapAt(Vector2 windowPoint)
        {
            Engine.InputSource.Tap(windowPoint);
            Engine.Step(1f / 60f);
        }

        public string Clicked => string.Join(",", Clicks);

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// A 100 x 100 button anchored at (ax, ay) of the canvas and moved by (dx, dy) canvas units, in a window of
    /// width x height pixels; a tap at window pixel (px, py).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 60f, 60f, 60f, 60f, true)]
    [InlineData(540, 960, 0f, 0f, 60f, 60f, 115f, 60f, false)]     // just past its right edge
    [InlineData(1080, 1920, 0f, 0f, 60f, 60f, 120f, 120f, true)]   // twice the reference: twice as far
    [InlineData(1080, 1920, 0f, 0f, 60f, 60f, 230f, 120f, false)]  // 115 canvas units across: outside
    [InlineData(540, 960, 0.5f, 0.5f, 0f, 0f, 270f, 480f, true)]
    // A landscape window widens the canvas: a button anchored at the bottom right follows the window's corner.
    [InlineData(1920, 1080, 1f, 1f, -60f, -60f, 1852.5f, 1012.5f, true)]
    [InlineData(1920, 1080, 1f, 1f, -60f, -60f, 540f, 1012.5f, false)]
    public void AnchorsAndScale_PlaceWhereAPressLands(int width, int height, float ax, float ay, float dx, float dy, float px, float py, bool clicked)
    {
        using var board = new Board(width, height);
        board.Button("b").GetComponent<RectTransform>()!.Place(ax, ay, 100, 100, dx, dy);

        board.TapAt(new Vector2(px, py));

        Assert.Equal(clicked ? "b" : "", board.Clicked);
        Assert.Equal(clicked, board.Watcher.overWidget);
    }

    public enum Layout
    {
        LaterSiblingOverEarlier,
        HigherSortingOrderOverEarlierCanvas,
        TextOverAButtonLetsThePressThrough,
        PanelOverAButtonTakesThePress,
        ImageInsideAButtonClicksIt,
        TransparentImageOverAButtonLetsThePressThrough,
        TransparentButtonStillClicks,
        NonInteractableButton,
        DisabledButtonComponent,
        HiddenButtonOverAnother,
        DisabledCanvas,
        WorldCanvas,
    }

    /// <summary>Overlapping, disabled and hidden widgets, each under a tap at the middle of the screen.</summary>
    [Theory]
    [InlineData(Layout.LaterSiblingOverEarlier, "top", true)]
    [InlineData(Layout.HigherSortingOrderOverEarlierCanvas, "front", true)]
    [InlineData(Layout.TextOverAButtonLetsThePressThrough, "under", true)]
    [InlineData(Layout.PanelOverAButtonTakesThePress, "", true)]
    [InlineData(Layout.ImageInsideAButtonClicksIt, "under", true)]
    [InlineData(Layout.TransparentImageOverAButtonLetsThePressThrough, "under", true)]
    [InlineData(Layout.TransparentButtonStillClicks, "under", true)]
    [InlineData(Layout.NonInteractableButton, "", true)] // shown, so it still keeps the press from the game
    [InlineData(Layout.DisabledButtonComponent, "", true)]
    [InlineData(Layout.HiddenButtonOverAnother, "under", true)]
    [InlineData(Layout.DisabledCanvas, "", false)]
    [InlineData(Layout.WorldCanvas, "", false)]
    public void OverlappingDisabledAndHiddenWidgets(Layout layout, string clicked, bool overWidget)
    {
        using var board = new Board();
        Build(board, layout);

        board.TapAt(new Vector2(270, 480));

        Assert.Equal(clicked, board.Clicked);
        Assert.Equal(overWidget, board.Watcher.overWidget);
    }

    private static void Build(Board board, Layout layout)
    {
        switch (layout)
        {
            case Layout.LaterSiblingOverEarlier:
                board.Button("bottom");
                board.Button("top");
                break;
            case Layout.HigherSortingOrderOverEarlierCanvas:
                board.Canvas.sortingOrder = 5;
                board.Engine.Ui.Sort();
                board.Button("front");
                board.Button("back", board.MakeCanvas("Back", 0));
                break;
            case Layout.TextOverAButtonLetsThePressThrough:
                board.Button("under");
                Board.Widget<Text>("label", board.Canvas).text = "Play";
                break;
            case Layout.PanelOverAButtonTakesThePress:
                board.Button("under");
                Board.Widget<Image>("panel", board.Canvas);
                break;
            case Layout.ImageInsideAButtonClicksIt:
                Board.Widget<Image>("icon", board.Button("under"));
                break;
            case Layout.TransparentImageOverAButtonLetsThePressThrough:
                board.Button("under");
                Board.Widget<Image>("glass", board.Canvas).color = new Color(1, 1, 1, 0);
                break;
            case Layout.TransparentButtonStillClicks:
                board.Button("under").GetComponent<Image>()!.color = new Color(1, 1, 1, 0);
                break;
            case Layout.NonInteractableButton:
                board.Button("locked").interactable = false;
                break;
            case Layout.DisabledButtonComponent:
                board.Button("off").enabled = false;
                break;
            case Layout.HiddenButtonOverAnother:
                board.Button("under");
                board.Button("hidden").gameObject.SetActive(false);
                break;
            case Layout.DisabledCanvas:
                board.Button("b");
                board.Canvas.enabled = false;
                break;
            case Layout.WorldCanvas:
                board.Button("b");
                board.Canvas.worldSpace = true;
                break;
        }
    }

    public enum Gesture { PressAndReleaseOnIt, ReleasedOffIt, PressedOffItReleasedOnIt }

    /// <summary>A click is a press and a release on the same button, over separate frames as a slow finger makes them.</summary>
    [Theory]
    [InlineData(Gesture.PressAndReleaseOnIt, "b")]
    [InlineData(Gesture.ReleasedOffIt, "")]
    [InlineData(Gesture.PressedOffItReleasedOnIt, "")]
    public void AClickNeedsPressAndReleaseOnTheSameButton(Gesture gesture, string clicked)
    {
        using var board = new Board();
        var on = WidgetTaps.PointOn(board.Button("b"));
        var off = new Vector2(20, 20);

        board.Engine.InputSource.PointerDown(gesture == Gesture.PressedOffItReleasedOnIt ? off : on);
        board.Engine.Step(1f / 60f);
        board.Engine.InputSource.PointerUp(gesture == Gesture.ReleasedOffIt ? off : on);
        board.Engine.Step(1f / 60f);

        Assert.Equal(clicked, board.Clicked);
    }

    public enum Target { TheButton, ALockedButton, AHiddenButton, BesideTheButton }

    /// <summary>Before the run, a tap starts it, unless the tap is a press on a widget.</summary>
    [Theory]
    [InlineData(Target.TheButton, false)]
    [InlineData(Target.ALockedButton, false)]
    [InlineData(Target.AHiddenButton, true)]
    [InlineData(Target.BesideTheButton, true)]
    public void APressOnAWidget_DoesNotStartTheRun(Target target, bool started)
    {
        using var scene = new RunScene();
        scene.Level.start = false;
        var canvas = new GameObject("CanvasSettings").AddComponent<Canvas>();
        var go = new GameObject("Settings");
        go.transform.SetParent(canvas.transform);
        go.AddComponent<RectTransform>().Place(0.9f, 0.1f, 80, 80);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.interactable = target != Target.ALockedButton;
        if (target == Target.AHiddenButton) go.SetActive(false);
        scene.Frame();

        scene.Engine.InputSource.Tap(target == Target.BesideTheButton ? new Vector2(270, 700) : WidgetTaps.PointOn(button));
        scene.Frame();

        Assert.Equal(started, scene.Level.start);
    }

    /// <summary>The bot and the game hit-test panels as they open: the first look at a big one makes nothing.</summary>
    [Fact]
    public void HitTestingABusyPanel_TheFirstTime_AllocatesNothing()
    {
        using var board = new Board();
        for (int i = 0; i < 10; i++) Board.Widget<Image>("Cell" + i, board.Canvas);
        board.Engine.Ui.HitTest(new Vector2(1, 1));
        var busy = board.MakeCanvas("Collection", 1);
        for (int i = 0; i < 400; i++) Board.Widget<Image>("Entry" + i, busy);
        var miss = new Vector2(2, 2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var hit = board.Engine.Ui.HitTest(miss);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Null(hit);
        Assert.Equal(0, allocated);
    }
}
