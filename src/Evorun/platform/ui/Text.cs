namespace Evorun.Platform.UI;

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
