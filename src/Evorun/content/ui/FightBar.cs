/*
 * Builds the fight's top card on an inactive canvas and leaves its three changing parts, two level
 * labels and a health bar, in the root's VarsManager for other code to update.
 */
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>The final fight's level bar: both levels face to face and the final monster's health.</summary>
public static class FightBar
{
    public static GameObject Build()
    {
        var root = UiKit.Canvas("FinalLifeBar", sortingOrder: 12);
        var vars = root.AddComponent<VarsManager>();
        var card = UiKit.Panel("Card", root.transform, UiKit.Shade, radius: 26, shadow: true);
        // The card covers 190 to 310 from the top, and the main canvas's FinalLife number starts
        // at 313, so move the two together.
        card.rectTransform.Place(0.5f, 0f, 480, 120, 0, 250);
        // The slots run against the reading order: txt2 is the player on the left, txt1 the final
        // monster on the right.
        vars.txt2 = UiKit.Label("PlayerLevel", card.transform, "LVL.1", 32, UiKit.Mint, TextAlign.Left, bold: true, outline: true);
        vars.txt2.rectTransform.Place(0f, 0f, 200, 44, 120, 32);
        UiKit.Label("Versus", card.transform, "VS", 34, UiKit.Sun, bold: true, outline: true).rectTransform.Place(0.5f, 0f, 80, 44, 0, 32);
        vars.txt1 = UiKit.Label("FinalLevel", card.transform, "LVL.5", 32, UiKit.Coral, TextAlign.Right, bold: true, outline: true);
        vars.txt1.rectTransform.Place(1f, 0f, 200, 44, -120, 32);
        var barGo = UiKit.Node("FinalHealth", card.transform);
        UiKit.Rect(barGo).Place(0.5f, 1f, 420, 26, 0, -32);
        var bar = barGo.AddComponent<Scrollbar>();
        bar.size = 1f;
        bar.handleColor = UiKit.Coral;
        UiKit.Node("Sliding Area", barGo.transform);
        vars.scrollbar = bar;
        root.SetActive(false);
        return root;
    }
}
