using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>The hint canvases: the first tap and the drag on the first level, the tap-to-shoot of the fight.</summary>
public static class Hints
{
    /// <summary>The hint for the first tap of a level, with a swiping hand that shows how to steer.</summary>
    public static Template FirstTap() => new("CanvasTuto2", () =>
    {
        var root = UiKit.Canvas("CanvasTuto2", sortingOrder: 20);
        var vars = root.AddComponent<VarsManager>();
        vars.txt1 = UiKit.Label("Hint", root.transform, "TAP TO START", 44, Color.white, bold: true, outline: true);
        vars.txt1.rectTransform.Place(0.5f, 0.52f, 480, 60);
        UiClips.Animate(vars.txt1.gameObject, true, UiClips.Pulse);
        vars.txt2 = UiKit.Label("Steer", root.transform, "Drag to steer  ·  ← → or A D", 26, Color.white, bold: true, outline: true);
        vars.txt2.rectTransform.Place(0.5f, 0.64f, 480, 40);
        var track = UiKit.Panel("SwipeTrack", root.transform, new Color(1, 1, 1, 0.25f), radius: 8);
        track.rectTransform.Place(0.5f, 0.59f, 300, 10);
        var hand = UiKit.Sprite("Hand", root.transform, Sprites.Hand, 70, 70);
        hand.rectTransform.Place(0.5f, 0.59f, 70, 70);
        UiClips.Animate(hand.gameObject, true, UiClips.Swipe);
        return root;
    });

    /// <summary>The hint of the fight ("Tap to shoot !" is written by the fight), also shown over a new final monster.</summary>
    public static Template Tap() => new("CanvasTuto", () =>
    {
        var root = UiKit.Canvas("CanvasTuto", sortingOrder: 20);
        var vars = root.AddComponent<VarsManager>();
        var pill = UiKit.Panel("Pill", root.transform, UiKit.Shade, radius: 30, shadow: true);
        pill.rectTransform.Place(0.5f, 0.7f, 420, 80);
        vars.txt1 = UiKit.Label("Hint", pill.transform, "A NEW RIVAL! TAP TO GO ON", 30, Color.white, bold: true, outline: true);
        vars.txt1.rectTransform.Stretch();
        UiClips.Animate(pill.gameObject, true, UiClips.Pulse);
        return root;
    });
}
