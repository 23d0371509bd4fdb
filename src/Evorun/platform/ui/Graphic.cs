namespace Evorun.Platform.UI;

/// <summary>A visible widget. Graphics with raycastTarget catch the pointer (clicks and the pointer-over test).</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    private RectTransform? _rect;
    public RectTransform rectTransform => _rect ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
