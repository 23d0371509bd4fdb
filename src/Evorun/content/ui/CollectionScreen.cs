using System.Numerics;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>
/// The collection screen "panelMonsters": a card holding the grid of catalogue entries (obj1, filled from
/// "Canvas/UIMonster" copies) and the detail view of one monster (obj2) with its type variants in three
/// stage rows and the use button.
/// </summary>
public static class CollectionScreen
{
    public const float EntryWidth = 150, EntryHeight = 176;

    /// <summary>Row children by type; their names carry the type the detail view tests for.</summary>
    private static readonly (string name, Sprite icon)[] TypeSlots =
    {
        ("feu", Sprites.TypeButtons[0]), ("Eau", Sprites.TypeButtons[1]), ("Plante", Sprites.TypeButtons[2]), ("Elec", Sprites.TypeButtons[3]),
    };

    public static readonly Sprite Question = new("question", SpriteShape.Glyph, Color.FromHex(0x8E97B8), Color.white, "?");

    /// <summary>The entry template, the question icon and the plain stage pictures ("2", "3") of every catalogue monster.</summary>
    public static void Register(IEnumerable<string> catalogueNames, Func<string, int, string> modelAtStage)
    {
        Resources.Register(GameManager.MonsterEntryTemplate, Entry());
        Resources.RegisterAsset(GameManager.UndiscoveredIcon, Question);
        foreach (var name in catalogueNames)
        {
            Resources.RegisterAsset(GameManager.PicturePath(name, "2"), Sprites.Picture(modelAtStage(name, 1)));
            Resources.RegisterAsset(GameManager.PicturePath(name, "3"), Sprites.Picture(modelAtStage(name, 2)));
        }
    }

    /// <summary>Builds the hidden screen, gives it to the level controller and opens it from the main canvas's collection button.</summary>
    public static GameObject Build(GameManager gm, GameObject mainCanvas)
    {
        var root = UiKit.Canvas("panelMonsters", sortingOrder: 25);
        var vars = root.AddComponent<VarsManager>();
        UiKit.DimBehind(root.transform);
        var card = UiKit.Panel("Card", root.transform, UiKit.Cream, radius: 40, shadow: true, catchesPointer: true);
        card.rectTransform.Place(0.5f, 0.5f, 510, 880);
        UiClips.Animate(card.gameObject, true, UiClips.Pop);
        UiKit.Label("Title", card.transform, "MY MONSTERS", 40, UiKit.Ink, bold: true).rectTransform.Place(0.5f, 0f, 360, 56, -20, 50);
        var close = CloseButton(card.transform);
        close.onClick.AddListener(gm.CloseAllPanels);

        var grid = UiKit.Node("Grid", card.transform);
        UiKit.Rect(grid).Place(0.5f, 0f, 3 * EntryWidth + 30, 4 * EntryHeight + 24, 0, 100 + (4 * EntryHeight + 24) / 2);
        vars.obj1 = grid;
        vars.obj2 = DetailView(card.transform);

        root.SetActive(false);
        gm.panelMonsters = root;
        var side = mainCanvas.GetComponent<VarsManager>()?.obj3?.GetComponent<VarsManager>();
        side?.obj4?.GetComponent<Button>()?.onClick.AddListener(gm.SetPanelMonster);
        return root;
    }

    /// <summary>"Canvas/UIMonster": btn1 the entry, btn2 its details, slider the progress, obj1 the completed badge, obj2 a new-form ribbon, txtMsh the level it comes at, img1 the picture.</summary>
    public static Template Entry() => new("UIMonster", () =>
    {
        var tile = new GameObject("UIMonster") { layer = 5 }.AddComponent<Image>();
        tile.cornerRadius = 30;
        tile.shadow = true;
        tile.rectTransform.sizeDelta = new Vector2(EntryWidth, EntryHeight);
        var v = tile.gameObject.AddComponent<VarsManager>();
        v.btn1 = tile.gameObject.AddComponent<Button>();
        UiKit.Panel("Backdrop", tile.transform, UiKit.Sky.WithAlpha(0.16f), radius: 24).rectTransform.Place(0.5f, 0f, 132, 112, 0, 64);
        v.img1 = UiKit.Sprite("Picture", tile.transform, Sprites.Picture("Para"), 108, 108);
        v.img1.rectTransform.Place(0.5f, 0f, 108, 108, 0, 64);
        v.img1.raycastTarget = false;
        v.txtMsh = MainCanvas.Rich("Requirement", tile.transform, "", 28, Color.white);
        v.txtMsh.rectTransform.Place(0.5f, 1f, 136, 36, 0, -28);

        var barGo = UiKit.Node("Progress", tile.transform);
        UiKit.Rect(barGo).Place(0.5f, 1f, 118, 18, 0, -24);
        var bar = barGo.AddComponent<Slider>();
        bar.fillColor = UiKit.Sun;
        bar.backColor = new Color(0, 0, 0, 0.16f);
        v.slider = bar;

        var done = UiKit.Sprite("Complete", tile.transform, Sprites.Check, 40, 40);
        done.rectTransform.Place(1f, 0f, 40, 40, -14, 14);
        done.raycastTarget = false;
        done.gameObject.SetActive(false);
        v.obj1 = done.gameObject;

        var ribbon = UiKit.Panel("NewRibbon", tile.transform, UiKit.Coral, radius: 12, shadow: true);
        // Inside the tile's rounded corner, so its text keeps off the border.
        ribbon.rectTransform.Place(0f, 0f, 64, 26, 44, 22);
        UiKit.Label("Text", ribbon.transform, "NEW", 18, Color.white, bold: true).rectTransform.Stretch();
        ribbon.gameObject.SetActive(false);
        v.obj2 = ribbon.gameObject;

        // A small "i" opens the monster's detail view; the entry itself picks the monster.
        var info = UiKit.Panel("Details", tile.transform, UiKit.Sky, radius: 17, shadow: true, catchesPointer: true);
        info.rectTransform.Place(1f, 0f, 34, 34, -20, 88);
        UiKit.Label("Text", info.transform, "i", 22, Color.white, bold: true).rectTransform.Stretch();
        v.btn2 = info.gameObject.AddComponent<Button>();
        info.gameObject.SetActive(false);
        return tile.gameObject;
    });

    /// <summary>obj2 of the screen: rows obj1 to obj3 (stages 1 to 3), obj4 the use button.</summary>
    private static GameObject DetailView(Transform card)
    {
        var view = UiKit.Panel("Detail", card, UiKit.Cream, radius: 40, catchesPointer: true);
        view.rectTransform.Stretch();
        var v = view.gameObject.AddComponent<VarsManager>();
        // Kept left of the close button.
        UiKit.Label("Title", view.transform, "DISCOVERED FORMS", 32, UiKit.Ink, bold: true).rectTransform.Place(0.5f, 0f, 340, 56, -34, 50);
        var back = CloseButton(view.transform);
        back.onClick.AddListener(() => view.gameObject.SetActive(false));
        v.obj1 = StageRow(view.transform, "Stage1", "STAGE 1", 150, 1);
        v.obj2 = StageRow(view.transform, "Stage2", "STAGE 2", 360, 2);
        v.obj3 = StageRow(view.transform, "Stage3", "STAGE 3", 570, 3);
        var use = UiKit.Button("Use", view.transform, "PLAY IT", UiKit.Mint, 280, 80, out _, 34);
        use.GetComponent<RectTransform>()!.Place(0.5f, 1f, 280, 80, 0, -58);
        UiClips.Animate(use.gameObject, true, UiClips.Pulse);
        v.obj4 = use.gameObject;
        view.gameObject.SetActive(false);
        return view.gameObject;
    }

    /// <summary>A row of the four type variants of one stage; later stages stand larger, as the forms grow.</summary>
    private static GameObject StageRow(Transform parent, string name, string caption, float top, int stage)
    {
        UiKit.Label(name + "Caption", parent, caption, 24, UiKit.Ink.WithAlpha(0.6f), bold: true).rectTransform.Place(0.5f, 0f, 300, 34, 0, top - 24);
        var row = UiKit.Node(name, parent);
        UiKit.Rect(row).Place(0.5f, 0f, 470, 164, 0, top + 85);
        // The rendered pictures leave a margin round the form, so the box may pass the slot's edge.
        float picture = 100 + 14 * (stage - 1);
        for (int t = 0; t < TypeSlots.Length; t++)
        {
            var slot = UiKit.Panel(TypeSlots[t].name, row.transform, Color.white, radius: 26, shadow: true);
            slot.rectTransform.Place(0.125f + 0.25f * t, 0.5f, 110, 164);
            var sv = slot.gameObject.AddComponent<VarsManager>();
            sv.img1 = UiKit.Sprite("Picture", slot.transform, Sprites.Picture("Para"), picture, picture);
            sv.img1.rectTransform.Place(0.5f, 0f, picture, picture, 0, 58);
            sv.img2 = UiKit.Sprite("Type", slot.transform, TypeSlots[t].icon, 32, 32);
            sv.img2.rectTransform.Place(0.5f, 1f, 32, 32, 0, -20);
        }
        return row;
    }

    private static Button CloseButton(Transform parent)
    {
        var b = UiKit.Button("Close", parent, "✕", UiKit.Coral, 64, 64, out _, 32);
        b.GetComponent<RectTransform>()!.Place(1f, 0f, 64, 64, -44, 44);
        b.cancel = true;
        return b;
    }
}
