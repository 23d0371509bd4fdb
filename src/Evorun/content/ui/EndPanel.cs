/*
 * Builds the widget tree of the end-of-run screen and returns it unshown; nothing here decides
 * between a win and a fail. Build makes the canvas, has helpers make the evolution caption and the
 * win card, and stores the parts in the root's VarsManager. These holders nest: the root's obj2 is
 * the card, the card's obj1 and obj2 are the picture slots, and a slot's img1 is its picture. Code
 * that fills the panel has to follow that path, so a slot must keep its meaning.
 */
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>
/// "CanvasFinal": the end panel. A win shows the experience bar from the monster played to the next one
/// of the catalogue; a fail shows the message, a revive and a restart.
/// </summary>
public static class EndPanel
{
    public static GameObject Build()
    {
        // Order 30 puts the panel over the main canvas (10), the fight bar (12) and the hints
        // (20), yet under the options screen (60).
        var root = UiKit.Canvas("CanvasFinal", sortingOrder: 30);
        var vars = root.AddComponent<VarsManager>();
        UiKit.DimBehind(root.transform);

        vars.txtMsh = MainCanvas.Rich("Title", root.transform, "VICTORY!", 72, UiKit.Sun);
        vars.txtMsh.rectTransform.Place(0.5f, 0.16f, 520, 100);
        UiClips.Animate(vars.txtMsh.gameObject, true, UiClips.Pop);
        vars.txtMsh2 = MainCanvas.Rich("Message", root.transform, "", 28, Color.white);
        vars.txtMsh2.rectTransform.Place(0.5f, 0.25f, 480, 80);

        vars.obj1 = BuildEvolutionShowcase(root);
        vars.obj2 = BuildWinPanel(root);

        var reward = UiKit.Node("RewardArea", root.transform);
        UiKit.Rect(reward).Stretch();
        reward.SetActive(false);
        vars.obj3 = reward;

        // After a win the way on turns into "No thanks."; after a fail it restarts the level.
        vars.btn1 = UiKit.Button("Continue", root.transform, "TRY AGAIN", UiKit.Mint, 300, 92, out _, 38);
        vars.btn1.GetComponent<RectTransform>()!.Place(0.5f, 0.86f, 300, 92);
        UiClips.Animate(vars.btn1.gameObject, false, UiClips.Pop);
        // The slider is handed the continue button, so btn1 must exist before this call.
        RewardSlider.Build(reward, vars.btn1);
        vars.btn2 = UiKit.Button("Revive", root.transform, "REVIVE", UiKit.Coral, 300, 92, out var reviveLabel, 38);
        vars.btn2.GetComponent<RectTransform>()!.Place(0.5f, 0.72f, 300, 92);
        var ad = UiKit.Sprite("AdIcon", vars.btn2.transform, Sprites.AdIcon, 44, 44);
        ad.rectTransform.Place(0f, 0.5f, 44, 44, 40, 0);
        ad.raycastTarget = false;
        // The ad icon is centred 40 from the button's left edge and is 44 wide, so it covers 18 to
        // 62; the label shifts right to make room.
        reviveLabel.rectTransform.anchoredPosition = new System.Numerics.Vector2(18, 0);

        // Only the Canvas is switched off while the object stays active. EndPanelClearance follows
        // a canvas's enabled flag to hide and restore the HUD, so SetActive alone would not
        // trigger it.
        root.GetComponent<Canvas>()!.enabled = false;
        return root;
    }

    /// <summary>obj1: kept hidden; the in-scene evolution shows the new form in the 3D view instead.</summary>
    private static GameObject BuildEvolutionShowcase(GameObject root)
    {
        var go = UiKit.Label("EvolutionCaption", root.transform, "A NEW FORM!", 44, UiKit.Sun, bold: true, outline: true);
        go.rectTransform.Place(0.5f, 0.3f, 480, 70);
        return go.gameObject;
    }

    /// <summary>obj2: the monster played, the experience bar and the next monster to reach.</summary>
    private static GameObject BuildWinPanel(GameObject root)
    {
        var card = UiKit.Panel("WinPanel", root.transform, UiKit.Cream, radius: 40, shadow: true);
        card.rectTransform.Place(0.5f, 0.47f, 480, 340);
        var v = card.gameObject.AddComponent<VarsManager>();
        UiKit.Label("Caption", card.transform, "NEXT MONSTER", 26, UiKit.Ink.WithAlpha(0.7f), bold: true).rectTransform.Place(0.5f, 0f, 400, 40, 0, 34);
        v.obj1 = PictureSlot(card.transform, "Played", 0.2f, Color.white);
        // The near-black tint turns the next monster into a silhouette, while white leaves the
        // played one in its own colours.
        v.obj2 = PictureSlot(card.transform, "Next", 0.8f, new Color(0.05f, 0.05f, 0.08f, 1f));
        var barGo = UiKit.Node("ExperienceBar", card.transform);
        UiKit.Rect(barGo).Place(0.5f, 0.5f, 200, 30, 0, 10);
        var bar = barGo.AddComponent<Slider>();
        bar.fillColor = UiKit.Sun;
        bar.backColor = new Color(0, 0, 0, 0.18f);
        v.slider = bar;
        var reached = UiKit.Label("Reached", card.transform, "UNLOCKED!", 34, UiKit.Coral, bold: true, outline: true);
        reached.rectTransform.Place(0.5f, 1f, 400, 50, 0, -56);
        UiClips.Animate(reached.gameObject, true, UiClips.Pop);
        // Hidden apart from the card: activating the card does not bring this caption up, it needs
        // its own SetActive.
        reached.gameObject.SetActive(false);
        v.obj3 = reached.gameObject;
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    private static GameObject PictureSlot(Transform parent, string name, float x, Color tint)
    {
        var slot = UiKit.Panel(name, parent, new Color(1, 1, 1, 0.6f), radius: 24);
        slot.rectTransform.Place(x, 0.5f, 130, 130, 0, 10);
        var v = slot.gameObject.AddComponent<VarsManager>();
        v.img1 = UiKit.Sprite("Picture", slot.transform, Sprites.Picture("Para"), 120, 120);
        v.img1.color = tint;
        return slot.gameObject;
    }
}
