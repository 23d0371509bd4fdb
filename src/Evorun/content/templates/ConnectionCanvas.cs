/*
 * Builds the connection-lost screen when its template is asked for it. Create only pairs the name
 * with Build; Build lays a dimmed backdrop and a card, and hands the title and the button to other
 * code through the root's VarsManager, as txt1 and btn1.
 */
using System.Numerics;
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.Templates;

/// <summary>"Canvas/CanvasConnection": the connection-lost screen with its retry button (btn1).</summary>
public static class ConnectionCanvas
{
    public static Template Create() => new("CanvasConnection", Build);

    private static GameObject Build()
    {
        var root = UiKit.Canvas("CanvasConnection", sortingOrder: 100);
        var vars = root.AddComponent<VarsManager>();
        UiKit.DimBehind(root.transform);
        var card = UiKit.Panel("Card", root.transform, UiKit.Cream, radius: 36, shadow: true, catchesPointer: true);
        card.rectTransform.Place(0.5f, 0.5f, 440, 420);
        var icon = UiKit.Sprite("Icon", card.transform, new Sprite("wifi-off", SpriteShape.Ring, UiKit.Coral, UiKit.Cream), 110, 110);
        icon.rectTransform.anchoredPosition = new Vector2(0, -105);
        var title = UiKit.Label("Title", card.transform, "No connection", 40, UiKit.Ink, bold: true);
        title.rectTransform.Place(0.5f, 0.5f, 400, 60, 0, 0);
        vars.txt1 = title;
        var msg = UiKit.Label("Message", card.transform, "Check your network and try again.", 24, UiKit.Ink.WithAlpha(0.75f));
        msg.rectTransform.Place(0.5f, 0.5f, 400, 40, 0, 50);
        // No click action is attached here, so whoever uses the screen has to reach the button
        // through btn1. Leaving btn1 unset would cut that path.
        vars.btn1 = UiKit.Button("Retry", card.transform, "RETRY", UiKit.Sky, 260, 84, out _);
        vars.btn1.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 135);
        return root;
    }
}
