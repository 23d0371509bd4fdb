namespace Evorun.Platform.UI;

/// <summary>A two-colour vertical gradient over a widget or a plane.</summary>
public sealed class Gradient : Component
{
    public Color color1 = Color.white;
    public Color color2 = Color.clear;
}
