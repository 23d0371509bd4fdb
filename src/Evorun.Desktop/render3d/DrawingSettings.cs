namespace Evorun.Desktop.Render3D;

/// <summary>Which shader pass of the culled renderers' materials to draw, and in what order.</summary>
public readonly record struct DrawingSettings(string passTag, SortingCriteria sorting);
