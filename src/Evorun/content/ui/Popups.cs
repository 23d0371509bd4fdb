/*
 * Builds popup canvases in code, each wrapped in a Template whose delegate creates the hierarchy
 * and returns its root. The delegate also attaches a UiClips animation that plays automatically.
 * The discovery card and the damage number keep their picture or text in a VarsManager on the
 * root, so code holding an instance can change it without searching the children.
 */
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>Short-lived canvases: the big "PERFECT!" and "ULTRA!" messages, the discovery popup, damage numbers.</summary>
public static class Popups
{
    public static Template Message(string name, string text, Color color) => new(name, () =>
    {
        var root = UiKit.Canvas(name, sortingOrder: 40);
        var label = UiKit.Label("Text", root.transform, text, 84, color, bold: true, outline: true);
        label.rectTransform.Place(0.5f, 0.36f, 520, 120);
        UiClips.Animate(label.gameObject, true, UiClips.Slam);
        return root;
    });

    public static Template Discover() => new("Discover", () =>
    {
        // Sorting order 45 ranks this card above the messages, which use 40.
        var root = UiKit.Canvas("Discover", sortingOrder: 45);
        var vars = root.AddComponent<VarsManager>();
        var card = UiKit.Panel("Card", root.transform, UiKit.Cream, radius: 36, shadow: true);
        card.rectTransform.Place(0.5f, 0.4f, 360, 380);
        UiClips.Animate(card.gameObject, true, UiClips.Pop);
        UiKit.Label("Title", card.transform, "NEW FORM DISCOVERED!", 28, UiKit.Ink, bold: true).rectTransform.Place(0.5f, 0f, 340, 50, 0, 40);
        vars.img1 = UiKit.Sprite("Picture", card.transform, Sprites.Picture("Para"), 240, 240);
        vars.img1.rectTransform.Place(0.5f, 0.5f, 240, 240, 0, 30);
        return root;
    });

    /// <summary>"CanvasDegats": a damage number floating over a creature, in the 3D world.</summary>
    public static Template Damage() => new("CanvasDegats", () =>
    {
        // 200 by 90 canvas units at 0.012 world units each give 2.4 by 1.08 world units.
        var root = UiKit.WorldCanvas("CanvasDegats", null, System.Numerics.Vector3.Zero, 200, 90, 0.012f);
        var vars = root.AddComponent<VarsManager>();
        vars.txt1 = UiKit.Label("Amount", root.transform, "-1", 64, Color.FromHex(0xFF3B3B), bold: true, outline: true);
        vars.txt1.rectTransform.Stretch();
        root.AddComponent<Cameras.LookAt>();
        UiClips.Animate(root, true, UiClips.Rise);
        // Rise has its last key at 0.9 s, so removal after 1.2 s leaves the animation time to
        // finish.
        root.AddComponent<SelfDestruct>().seconds = 1.2f;
        return root;
    });
}
