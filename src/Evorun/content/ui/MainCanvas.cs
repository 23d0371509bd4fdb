using Evorun.Platform;
using Evorun.Platform.Particles;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>
/// "CanvasMain": the heads-up display of a run. Diamonds top right, the level caption and the element-type
/// gauge at the top, the upgrade buttons and the collection button at the bottom before the run, the
/// evolve-final offer and the life bar at the end of the track.
/// </summary>
public static class MainCanvas
{
    public static MainCanvasParts Build()
    {
        var root = UiKit.Canvas("CanvasMain", sortingOrder: 10);
        var vars = root.AddComponent<VarsManager>();

        // Diamond counter.
        var counter = UiKit.Panel("DiamondCounter", root.transform, UiKit.Shade, radius: 24, shadow: true);
        counter.rectTransform.Place(1f, 0f, 146, 54, -84, 46);
        var icon = UiKit.Sprite("DiamondIcon", counter.transform, Sprites.Diamond, 44, 44);
        icon.rectTransform.Place(0f, 0.5f, 44, 44, 28, 0);
        var diamondText = UiKit.Label("DiamondText", counter.transform, "0", 32, Color.white, TextAlign.Right, bold: true);
        diamondText.rectTransform.Place(0.5f, 0.5f, 84, 44, 20, 0);
        UiClips.Animate(diamondText.gameObject, false, UiClips.Pop);
        var flying = UiKit.Sprite("FlyingDiamond", root.transform, Sprites.Diamond, 40, 40);
        flying.gameObject.SetActive(false);
        var burstGo = UiKit.Node("DiamondBurst", root.transform);
        UiKit.Rect(burstGo).Place(1f, 0f, 10, 10, -130, 46);
        var burst = burstGo.AddComponent<UIParticleBurst>();
        vars.particlesUI = burstGo;
        _ = burst;

        // Level caption: touching it opens the debug panel in creative mode.
        var caption = UiKit.Panel("lvlBack", root.transform, UiKit.Shade, radius: 22, shadow: true);
        caption.rectTransform.Place(0.5f, 0f, 184, 50, -20, 46);
        var lvl = UiKit.Label("lvl", root.transform, "LEVEL 1", 34, Color.white, bold: true, outline: true);
        lvl.rectTransform.Place(0.5f, 0f, 184, 50, -20, 46);
        lvl.raycastTarget = true;
        lvl.gameObject.AddComponent<Button>();

        // The element-type gauge: the level's type icon and how much shooting it has left.
        var typeGo = UiKit.Node("TypeBar", root.transform);
        UiKit.Rect(typeGo).Place(0.5f, 0f, 300, 22, 20, 100);
        var typeBar = typeGo.AddComponent<Scrollbar>();
        typeBar.size = 1f;
        typeBar.interactable = false;
        typeBar.trackColor = new Color(0, 0, 0, 0.35f);
        var typeVars = typeGo.AddComponent<VarsManager>();
        var typeIcon = UiKit.Sprite("TypeIcon", typeGo.transform, Sprites.TypeButtons[0], 44, 44);
        typeIcon.rectTransform.Place(0f, 0.5f, 44, 44, -26, 0);
        typeVars.img1 = typeIcon;
        LevelIndicatorsUi.Build(root.transform);

        BuildRunHud(root, vars);
        var options = BuildSideButtons(root, vars);
        BuildUpgradeCaption(root, vars);
        BuildEvolveOffer(root, vars);
        BuildLifeBar(root, vars);

        return new MainCanvasParts(root, diamondText, icon.gameObject, flying, typeBar, lvl.gameObject, options);
    }

    /// <summary>obj2: the fight's life numbers, over the life bar.</summary>
    private static void BuildRunHud(GameObject root, VarsManager vars)
    {
        var hud = UiKit.Node("RunHud", root.transform);
        UiKit.Rect(hud).Stretch();
        var hv = hud.AddComponent<VarsManager>();
        hv.txt4 = UiKit.Label("PlayerLife", hud.transform, "", 22, Color.white, TextAlign.Right, bold: true, outline: true);
        hv.txt4.rectTransform.Place(0.5f, 1f, 90, 30, 175, -122);
        hv.txt3 = UiKit.Label("FinalLife", hud.transform, "", 22, Color.white, TextAlign.Right, bold: true, outline: true);
        hv.txt3.rectTransform.Place(0.5f, 0f, 90, 30, 185, 328);
        vars.obj2 = hud;
    }

    /// <summary>obj3: the level and earnings upgrades, the collection and options buttons, shown before the run.</summary>
    private static Button BuildSideButtons(GameObject root, VarsManager vars)
    {
        var group = UiKit.Node("SideButtons", root.transform);
        UiKit.Rect(group).Stretch();
        var gv = group.AddComponent<VarsManager>();
        // Played when the run starts: the buttons shrink away.
        UiClips.Animate(group, false, UiClips.Leave);
        gv.obj1 = UpgradeButton(group.transform, "LevelUpgrade", "LEVEL", 0.27f, UiKit.Sky);
        gv.obj3 = UpgradeButton(group.transform, "EarningsUpgrade", "EARNINGS", 0.73f, UiKit.Mint);

        // Top left, in the caption's row: lower down it would sit over the track's first gates.
        var collection = UiKit.Panel("CollectionButton", group.transform, UiKit.Cream, radius: 24, shadow: true, catchesPointer: true);
        collection.rectTransform.Place(0f, 0f, 72, 72, 46, 46);
        collection.gameObject.AddComponent<Button>();
        var cv = collection.gameObject.AddComponent<VarsManager>();
        cv.img1 = UiKit.Sprite("Picture", collection.transform, Sprites.Picture("Para"), 62, 62);
        cv.img1.raycastTarget = false;
        var badge = UiKit.Panel("Badge", collection.transform, UiKit.Coral, radius: 14, shadow: true);
        badge.rectTransform.Place(1f, 1f, 28, 28, -6, -6);
        var count = UiKit.Label("Count", badge.transform, "1", 18, Color.white, bold: true);
        count.rectTransform.Stretch();
        badge.gameObject.SetActive(false);
        cv.obj1 = badge.gameObject;
        gv.obj4 = collection.gameObject;

        // Under the collection button, small, so it stays clear of the first gates.
        var options = UiKit.Button("OptionsButton", group.transform, "⚙", UiKit.Ink.WithAlpha(0.82f), 60, 60, out _, 40);
        options.GetComponent<RectTransform>()!.Place(0f, 0f, 60, 60, 46, 126);

        var ribbon = UiKit.Panel("UpgradesRibbon", group.transform, UiKit.Sun, radius: 18, shadow: true);
        ribbon.rectTransform.Place(0.5f, 1f, 220, 40, 0, -212);
        UiKit.Label("Text", ribbon.transform, "UPGRADES", 24, UiKit.Ink, bold: true).rectTransform.Stretch();
        UiClips.Animate(ribbon.gameObject, false, UiClips.Leave);
        gv.obj5 = ribbon.gameObject;
        vars.obj3 = group;
        return options;
    }

    private static GameObject UpgradeButton(Transform parent, string name, string title, float x, Color color)
    {
        var img = UiKit.Panel(name, parent, color, radius: 28, shadow: true, catchesPointer: true);
        img.rectTransform.Place(x, 1f, 200, 150, 0, -110);
        var button = img.gameObject.AddComponent<Button>();
        button.interactable = true;
        var v = img.gameObject.AddComponent<VarsManager>();
        UiKit.Label("Title", img.transform, title, 22, Color.white.WithAlpha(0.9f), bold: true).rectTransform.Place(0.5f, 0f, 190, 30, 0, 22);
        v.txtMsh = Rich("Value", img.transform, "Lvl.1", 38, Color.white);
        v.txtMsh.rectTransform.Place(0.5f, 0.5f, 190, 50, 0, -6);
        var price = UiKit.Panel("PricePill", img.transform, new Color(0, 0, 0, 0.28f), radius: 18);
        price.rectTransform.Place(0.5f, 1f, 176, 38, 0, -28);
        v.img1 = UiKit.Sprite("PriceIcon", price.transform, Sprites.Diamond, 28, 28);
        v.img1.rectTransform.Place(0f, 0.5f, 28, 28, 22, 0);
        v.txtMsh2 = Rich("Price", price.transform, "5", 21, Color.white);
        v.txtMsh2.rectTransform.Place(0.5f, 0.5f, 136, 34, 14, 0);
        v.sprite = Sprites.AdIcon;
        UiClips.Animate(img.gameObject, false, UiClips.Pop);
        return img.gameObject;
    }

    /// <summary>obj5: the caption over the upgrades, hidden on the first level; it leaves with the side buttons.</summary>
    private static void BuildUpgradeCaption(GameObject root, VarsManager vars)
    {
        var caption = UiKit.Label("UpgradesCaption", vars.obj3!.transform, "POWER UP BEFORE YOU RUN", 22, Color.white, bold: true, outline: true);
        caption.rectTransform.Place(0.5f, 1f, 460, 32, 0, -262);
        vars.obj5 = caption.gameObject;
    }

    /// <summary>
    /// obj4: the last evolution offered at the end of the track (btn1, btn2) or a fight as is (btn3). It sits
    /// low on the screen so the rival waiting in the side view stays in sight above it.
    /// </summary>
    private static void BuildEvolveOffer(GameObject root, VarsManager vars)
    {
        var offer = UiKit.Panel("EvolveOffer", root.transform, UiKit.Cream, radius: 36, shadow: true, catchesPointer: true);
        // Low and compact, just above the life bar: the rival stands in the frame's middle band above it.
        offer.rectTransform.Place(0.5f, 1f, 500, 234, 0, -225);
        var ov = offer.gameObject.AddComponent<VarsManager>();
        UiKit.Label("Title", offer.transform, "EVOLVE FOR THE FIGHT?", 30, UiKit.Ink, bold: true).rectTransform.Place(0.5f, 0f, 480, 40, 0, 28);
        ov.btn1 = Choice(offer.transform, "Choice1", -115);
        ov.btn2 = Choice(offer.transform, "Choice2", 115);
        ov.btn3 = UiKit.Button("FightNow", offer.transform, "FIGHT AS IS", UiKit.Coral, 240, 52, out _, 26);
        ov.btn3.GetComponent<RectTransform>()!.Place(0.5f, 1f, 240, 52, 0, -32);
        ov.btn3.gameObject.SetActive(false);
        offer.gameObject.SetActive(false);
        vars.obj4 = offer.gameObject;
    }

    private static Button Choice(Transform parent, string name, float dx)
    {
        var b = UiKit.Button(name, parent, "", UiKit.Sky, 210, 124, out var label, 22);
        b.GetComponent<RectTransform>()!.Place(0.5f, 0.5f, 210, 124, dx, -10);
        label.rectTransform.Place(0.5f, 1f, 200, 30, 0, -19);
        label.text = "WATCH AD";
        var v = b.gameObject.AddComponent<VarsManager>();
        v.img1 = UiKit.Sprite("Picture", b.transform, Sprites.Picture("Bronto"), 84, 84);
        v.img1.rectTransform.Place(0.5f, 0f, 84, 84, 0, 46);
        v.img1.raycastTarget = false;
        return b;
    }

    /// <summary>The bar that becomes the creature's life bar in the final fight.</summary>
    private static void BuildLifeBar(GameObject root, VarsManager vars)
    {
        var barGo = UiKit.Node("LifeBar", root.transform);
        UiKit.Rect(barGo).Place(0.5f, 1f, 400, 30, 20, -90);
        var bar = barGo.AddComponent<Scrollbar>();
        bar.size = 1f;
        bar.handleColor = UiKit.Mint;
        UiKit.Node("Sliding Area", barGo.transform);
        var heart = UiKit.Sprite("Heart", barGo.transform, Sprites.Heart, 46, 46);
        heart.rectTransform.Place(0f, 0.5f, 46, 46, -26, 0);
        barGo.SetActive(false);
        vars.scrollbar = bar;
    }

    public static RichText Rich(string name, Transform parent, string text, float size, Color color)
    {
        var go = UiKit.Node(name, parent);
        var t = go.AddComponent<RichText>();
        t.text = text; t.fontSize = size; t.color = color; t.bold = true; t.outline = true;
        return t;
    }
}
