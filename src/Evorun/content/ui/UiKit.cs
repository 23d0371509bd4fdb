using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>Small builders for canvases and widgets, so every screen shares one look.</summary>
public static class UiKit
{
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name) { layer = 5 };
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>
    /// A canvas standing in the 3D world (labels, signs, numbers), size in canvas units, scale in world units per canvas unit.
    /// A label is kept readable, inside the frame and clear of other labels wherever it is drawn.
    /// </summary>
    public static GameObject WorldCanvas(string name, Transform? parent, Vector3 localPosition, float width, float height, float unitsPerCanvasUnit, bool label = false)
    {
        var go = Canvas(name);
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        var canvas = go.GetComponent<Canvas>()!;
        canvas.worldSpace = true;
        canvas.worldSize = new Vector2(width, height);
        canvas.worldUnitsPerCanvasUnit = unitsPerCanvasUnit;
        canvas.label = label;
        return go;
    }

    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public static GameObject Node(string name, Transform parent)
    {
        var go = new GameObject(name) { layer = 5 };
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<RectTransform>();
        return go;
    }

    public static Image Panel(string name, Transform parent, Color color, float radius = 0, bool shadow = false, bool catchesPointer = false)
    {
        var go = Node(name, parent);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.shadow = shadow;
        img.raycastTarget = catchesPointer;
        return img;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false, bool outline = false)
    {
        var go = Node(name, parent);
        var t = go.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color; t.alignment = align; t.bold = bold; t.outline = outline;
        return t;
    }

    public static Button Button(string name, Transform parent, string caption, Color color, float width, float height, out Text label, float fontSize = 34)
    {
        var img = Panel(name, parent, color, radius: height * 0.35f, shadow: true, catchesPointer: true);
        img.rectTransform.sizeDelta = new Vector2(width, height);
        var button = img.gameObject.AddComponent<Button>();
        label = Label("Text", img.transform, caption, fontSize, Color.white, bold: true, outline: true);
        label.rectTransform.Stretch();
        // The label catches the pointer too, so a button whose panel is hidden still works as a bare label.
        label.raycastTarget = true;
        return button;
    }

    public static Image Sprite(string name, Transform parent, Sprite sprite, float width, float height)
    {
        var img = Panel(name, parent, Color.white);
        img.sprite = sprite;
        img.preserveAspect = true;
        img.rectTransform.sizeDelta = new Vector2(width, height);
        return img;
    }

    public static readonly Color Ink = Color.FromHex(0x1B2440);
    public static readonly Color Cream = Color.FromHex(0xFFF8E8);
    public static readonly Color Sun = Color.FromHex(0xFFC83D);
    public static readonly Color Mint = Color.FromHex(0x35D49A);
    public static readonly Color Coral = Color.FromHex(0xFF5E5B);
    public static readonly Color Sky = Color.FromHex(0x3FA7FF);
    public static readonly Color Shade = new(0.05f, 0.07f, 0.16f, 0.72f);

    /// <summary>What a panel lays over the game: dark enough that nothing behind it reads as a button.</summary>
    public static readonly Color Dim = new(0.03f, 0.04f, 0.11f, 0.72f);

    /// <summary>The full-screen dim under a panel; it also keeps taps from reaching the game behind.</summary>
    public static Image DimBehind(Transform canvas)
    {
        // A panel over the whole game is laid out on the whole reference area: it keeps the fitted scale.
        if (Platform.UI.Canvas.Of(canvas) is { } own) own.fitted = true;
        var dim = Panel("Dim", canvas, Dim, catchesPointer: true);
        dim.rectTransform.Stretch();
        return dim;
    }
}
