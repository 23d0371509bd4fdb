namespace Evorun.Desktop.UI;

/// <summary>
/// The UI's three fragment programs, cheapest first. Under software GL every branch of a program is paid
/// by every fragment, so text does not run the distance functions and flat fills sample nothing.
/// </summary>
public enum UiProgram
{
    /// <summary>Texture times colour: glyphs, pictures.</summary>
    Textured,
    /// <summary>A glyph's outline: eight offset reads of its coverage blended in one fragment instead of eight quads.</summary>
    Outline,
    /// <summary>The vertex colour alone: plain rectangles and polygons.</summary>
    Flat,
    /// <summary>Distance-field boxes, ellipses, rings and strokes; flat vertices draw here too.</summary>
    Shape,
}
