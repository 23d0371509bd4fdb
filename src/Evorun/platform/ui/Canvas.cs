namespace Evorun.Platform.UI;

/// <summary>
/// A UI layer laid out in a portrait reference resolution (540 x 960) and scaled to the window so the
/// whole reference area stays visible; the extra room on the long side widens the canvas.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 540f, ReferenceHeight = 960f;
    public int sortingOrder;
    /// <summary>A canvas placed in the 3D world (labels over creatures, damage numbers) rather than over the screen.</summary>
    public bool worldSpace;
    /// <summary>World-space canvases: their size in canvas units, and world units per canvas unit (before the object's scale).</summary>
    public System.Numerics.Vector2 worldSize = new(200, 80);
    public float worldUnitsPerCanvasUnit = 0.01f;
    /// <summary>A world canvas that names something (a level over a head): drawn at a readable size, inside the frame, clear of other labels.</summary>
    public bool label;

    /// <summary>Window pixels per canvas unit: the reference area fitted to the window, times the player's UI scale.</summary>
    public static float ScaleFactor => MathF.Min(Screen.width / ReferenceWidth, Screen.height / ReferenceHeight) * (Engine.CurrentOrNull?.Settings.UiScaleFactor ?? 1f);

    /// <summary>The canvas's own rectangle in canvas units: the reference area widened to the window's shape.</summary>
    public Rect rootRect => worldSpace ? new Rect(0, 0, worldSize.X, worldSize.Y) : new(0, 0, Screen.width / ScaleFactor, Screen.height / ScaleFactor);

    public static System.Numerics.Vector2 ScreenToCanvas(System.Numerics.Vector2 p) => p / ScaleFactor;

    public static Canvas? Of(Component c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    protected internal override void OnEnable() => Engine.Current.Ui.Add(this);
    protected internal override void OnDisable() => Engine.Current.Ui.Remove(this);
}
