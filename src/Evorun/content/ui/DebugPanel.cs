/*
 * Builds the creative-mode panel in code: a template whose delegate assembles a canvas, a card and
 * six rows. SwitchRow and SkyRow both start from RowNode, which draws the strip and its caption,
 * and then add their own controls on the right. Each row carries its own VarsManager, and the
 * root's VarsManager holds the rows, so a part is reached through the root slot first and the row
 * slot second. The DEBUGPANEL component goes on the root after the six slots are filled.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.State;

namespace Evorun.Content.UI;

/// <summary>
/// "Canvas/DEBUGPANEL": the creative-mode panel. Each switch row holds an "ON" button (obj1), shown while the
/// part is on, and an "OFF" button (obj2); the sky row holds the chooser (drop). Rows: obj1 water, obj2 sky,
/// obj3 evolution by pick-ups, obj4 buildings, obj5 fog, obj6 main UI.
/// </summary>
public static class DebugPanel
{
    public const string Path = "Canvas/DEBUGPANEL";

    /// <summary>
    /// RowHeight is the step between row centres, and FirstRow is the first centre's distance from
    /// the card's top. Row 5 is centred at 140 + 5 * 84 = 560 and ends at 596, inside the 640 high
    /// card; a seventh row would need a taller card.
    /// </summary>
    private const float RowHeight = 84, FirstRow = 140;

    public static Template Create() => new("DEBUGPANEL", () =>
    {
        var root = UiKit.Canvas("DEBUGPANEL", sortingOrder: 50);
        var vars = root.AddComponent<VarsManager>();
        UiKit.DimBehind(root.transform);
        var card = UiKit.Panel("Card", root.transform, UiKit.Cream, radius: 40, shadow: true, catchesPointer: true);
        card.rectTransform.Place(0.5f, 0.5f, 480, 640);
        UiClips.Animate(card.gameObject, true, UiClips.Pop);
        UiKit.Label("Title", card.transform, "CREATIVE MODE", 38, UiKit.Ink, bold: true).rectTransform.Place(0.5f, 0f, 400, 56, 0, 56);
        var close = UiKit.Button("Close", card.transform, "✕", UiKit.Coral, 64, 64, out _, 32);
        close.GetComponent<RectTransform>()!.Place(1f, 0f, 64, 64, -44, 44);
        // Closing only deactivates the root, so its rows and listeners stay in place for the next
        // showing.
        close.onClick.AddListener(() => root.SetActive(false));
        close.cancel = true;

        // Display order; the sky row comes last so its open list lies over nothing.
        vars.obj1 = SwitchRow(card.transform, "Water", "WATER", 0);
        // The slot number is not the display index: this row stands second but belongs in obj4.
        vars.obj4 = SwitchRow(card.transform, "Buildings", "BUILDINGS", 1);
        vars.obj5 = SwitchRow(card.transform, "Fog", "FOG", 2);
        vars.obj6 = SwitchRow(card.transform, "UI", "MAIN UI", 3);
        vars.obj3 = SwitchRow(card.transform, "Evolve", "EVOLVE BY PICK-UPS", 4);
        vars.obj2 = SkyRow(card.transform, 5, out var chooser);

        var panel = root.AddComponent<DEBUGPANEL>();
        panel.roundSkySprite = new Sprite("roundSky", SpriteShape.Circle, UiKit.Sky, Color.white);
        // The chosen value is dropped here because ChangeSky takes no argument.
        chooser.onValueChanged += _ => panel.ChangeSky();
        return root;
    });

    private static GameObject RowNode(Transform card, string name, string caption, int index)
    {
        var row = UiKit.Panel(name, card, UiKit.Ink.WithAlpha(0.06f), radius: 22);
        // The strip is 12 shorter than the step, which leaves a gap of 12 between neighbours.
        row.rectTransform.Place(0.5f, 0f, 440, RowHeight - 12, 0, FirstRow + index * RowHeight);
        UiKit.Label("Caption", row.transform, caption, 26, UiKit.Ink, TextAlign.Left, bold: true).rectTransform.Place(0f, 0.5f, 260, 40, 150, 0);
        return row.gameObject;
    }

    private static GameObject SwitchRow(Transform card, string name, string caption, int index)
    {
        var row = RowNode(card, name, caption, index);
        var v = row.AddComponent<VarsManager>();
        v.obj1 = Toggle(row.transform, "On", "ON", UiKit.Mint);
        v.obj2 = Toggle(row.transform, "Off", "OFF", new Color(0.62f, 0.65f, 0.74f, 1f));
        // Until the panel reads the part, the row reads as off (a scene without the part leaves it so).
        v.obj1.SetActive(false);
        return row;
    }

    private static GameObject Toggle(Transform row, string name, string caption, Color color)
    {
        var b = UiKit.Button(name, row, caption, color, 120, 56, out _, 28);
        // On and Off land on the same spot, so only one of them may be active at a time. Half the
        // width plus a margin of 12 gives the 72.
        b.GetComponent<RectTransform>()!.Place(1f, 0.5f, 120, 56, -72, 0);
        return b.gameObject;
    }

    private static GameObject SkyRow(Transform card, int index, out Dropdown chooser)
    {
        var row = RowNode(card, "Sky", "SKY", index);
        var v = row.AddComponent<VarsManager>();
        var box = UiKit.Button("Chooser", row.transform, "", UiKit.Sky, 220, 56, out var caption, 24);
        box.GetComponent<RectTransform>()!.Place(1f, 0.5f, 220, 56, -122, 0);
        // Keeps the caption out of the right-hand 30 units, where the arrow stands.
        caption.rectTransform.Stretch(right: 30);
        UiKit.Label("Arrow", box.transform, "▼", 26, Color.white, bold: true).rectTransform.Place(1f, 0.5f, 30, 40, -22, 0);
        var list = UiKit.Node("List", box.transform);
        // The list starts with zero height, 4 below the button's bottom edge.
        UiKit.Rect(list).Place(0.5f, 1f, 220, 0, 0, 4);
        chooser = box.gameObject.AddComponent<Dropdown>();
        chooser.captionText = caption;
        chooser.list = list;
        chooser.itemTemplate = new Template("SkyOption", SkyOption);
        // The slot takes the game object, so a reader has to fetch the Dropdown from it.
        v.drop = box.gameObject;
        return row;
    }

    private static GameObject SkyOption()
    {
        var go = new GameObject("SkyOption") { layer = 5 };
        var img = go.AddComponent<Image>();
        img.color = UiKit.Ink;
        img.cornerRadius = 16;
        // As wide as the list and the chooser button, so the three line up.
        img.rectTransform.sizeDelta = new Vector2(220, 48);
        go.AddComponent<Button>();
        UiKit.Label("Text", go.transform, "", 22, Color.white, bold: true).rectTransform.Stretch();
        return go;
    }
}
