using System.Numerics;

namespace Evorun.Platform.UI;

/// <summary>A world canvas placed on screen for one frame.</summary>
public struct WorldCard
{
    public Canvas canvas;
    /// <summary>View depth of the canvas's centre, in world units.</summary>
    public float depth;
    /// <summary>Window pixels per canvas unit.</summary>
    public float scale;
    /// <summary>Window position of the canvas's top left corner.</summary>
    public Vector2 offset;
    /// <summary>The canvas's width in world units, so a renderer can lift the card off what it stands on.</summary>
    public float worldWidth;
    public ScreenBox box;
}
