namespace Evorun.Platform.UI;

/// <summary>A visible widget. Graphics with raycastTarget catch the pointer (clicks and the pointer-over test).</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    private RectTransform? _rect;
    public RectTransform rectTransform => _rect ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A line or block of text.</summary>
public class Text : Graphic
{
    public string text = "";
    public float fontSize = 32;
    public TextAlign alignment = TextAlign.Center;
    public bool bold;
    /// <summary>A dark outline behind the letters, for text over the 3D view.</summary>
    public bool outline;
    public Text() { raycastTarget = false; }
}

/// <summary>Text that may carry &lt;color=#rrggbb&gt; and &lt;b&gt; tags.</summary>
public sealed class RichText : Text { }

public enum ImageFill { Simple, Horizontal, Vertical, Radial }

/// <summary>A sprite or a plain coloured panel; may be partly filled (bars).</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageFill fillMethod = ImageFill.Simple;
    public float fillAmount = 1f;
    public float cornerRadius;
    /// <summary>A soft drop shadow under panels and buttons.</summary>
    public bool shadow;
    public bool preserveAspect;
}
