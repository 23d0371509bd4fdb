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

    /// <summary>
    /// A full-screen panel laid out on the whole reference area: it keeps the fitted scale whatever the
    /// player's UI scale, so it stays whole and its buttons within reach.
    /// </summary>
    public bool fitted;

    /// <summary>Window pixels per canvas unit with the reference area fitted to the window.</summary>
    public static float FitFactor => MathF.Min(Screen.width / ReferenceWidth, Screen.height / ReferenceHeight);

    /// <summary>The least height the heads-up canvases keep, in reference units: less and the hints meet the buttons.</summary>
    public const float LeastHudHeight = 720f;

    /// <summary>
    /// Window pixels per canvas unit of the heads-up canvases: the fitted scale times the player's UI scale,
    /// as far as the window has room for it. The HUD keeps the reference width and at least
    /// <see cref="LeastHudHeight"/>, so on a window of the reference shape it is already as large as it
    /// can be, and a wider or taller one lets it grow.
    /// </summary>
    public static float ScaleFactor
    {
        get
        {
            float fit = FitFactor;
            float wanted = Engine.CurrentOrNull?.Settings.UiScaleFactor ?? 1f;
            if (wanted <= 1f) return fit;
            float room = MathF.Min(Screen.width / (ReferenceWidth * fit), Screen.height / (LeastHudHeight * fit));
            return fit * Math.Clamp(room, 1f, wanted);
        }
    }

    /// <summary>Window pixels per canvas unit of this canvas.</summary>
    public float pixelsPerUnit => fitted ? FitFactor : ScaleFactor;

    /// <summary>The canvas's own rectangle in canvas units: the reference area widened to the window's shape.</summary>
    public Rect rootRect => worldSpace ? new Rect(0, 0, worldSize.X, worldSize.Y) : new(0, 0, Screen.width / pixelsPerUnit, Screen.height / pixelsPerUnit);

    public static System.Numerics.Vector2 ScreenToCanvas(System.Numerics.Vector2 p) => p / ScaleFactor;

    /// <summary>A widget's centre in window pixels, on whichever canvas it stands (where a tap on it lands).</summary>
    public static System.Numerics.Vector2 ScreenCentre(RectTransform widget) => widget.rect.center * (Of(widget)?.pixelsPerUnit ?? ScaleFactor);

    public static Canvas? Of(Component c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    protected internal override void OnEnable() => Engine.Current.Ui.Add(this);
    protected internal override void OnDisable() => Engine.Current.Ui.Remove(this);
}
