using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Tests.Support;

/// <summary>
/// Taps a widget where it is drawn, through the engine's input as the desktop window feeds a click: the
/// press and release land between two frames and the next frame reads them. A tap hidden by another
/// widget, or on a widget the pointer cannot catch, does what it would do for a player: nothing.
/// </summary>
internal static class WidgetTaps
{
    /// <summary>The widget's centre in window pixels.</summary>
    public static Vector2 PointOn(Component widget) =>
        Canvas.ScreenCentre(widget.gameObject.GetComponent<RectTransform>() ?? throw new ArgumentException(widget.name + " is not a widget"));

    public static void Tap(this Engine engine, Component widget)
    {
        engine.InputSource.Tap(PointOn(widget));
        engine.Step(1f / 60f);
    }

    public static void Tap(this Engine engine, GameObject widget) => engine.Tap(widget.transform);

    /// <summary>Presses the widget where it is drawn and keeps the finger down; the next frame reads the press.</summary>
    public static Vector2 PressOn(this Engine engine, Component widget)
    {
        var point = PointOn(widget);
        engine.InputSource.PointerDown(point);
        engine.Step(1f / 60f);
        return point;
    }
}
