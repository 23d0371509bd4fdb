namespace Evorun.Platform.Settings;

/// <summary>The four type colours: the bright standard set, or one told apart under the common colour-vision deficiencies.</summary>
public enum TypePaletteKind { Standard, ColourSafe }
