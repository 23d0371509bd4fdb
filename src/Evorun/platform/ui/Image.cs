namespace Evorun.Platform.UI;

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
