namespace Evorun.Platform.UI;

/// <summary>A named picture: a shape with colours, or a monster picture rendered from its model.</summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly SpriteShape shape;
    /// <summary>Repainted in place when the type palette changes, so every image showing the sprite follows.</summary>
    public Color fill { get; internal set; }
    public readonly Color accent;
    /// <summary>Glyph text, or the model name of a picture.</summary>
    public readonly string detail;

    public Sprite(string name, SpriteShape shape, Color fill, Color? accent = null, string detail = "")
    {
        this.name = name; this.shape = shape; this.fill = fill; this.accent = accent ?? Color.white; this.detail = detail;
    }

    public override string ToString() => name;
}
