namespace Evorun.Desktop.Render3D;

/// <summary>Colour layouts a temporary target may have.</summary>
public enum RenderTargetFormat { Rgba8, R16 }
