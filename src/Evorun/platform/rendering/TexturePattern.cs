namespace Evorun.Platform.Rendering;

/// <summary>The procedural pictures a texture can be; the desktop paints them once into real textures.</summary>
public enum TexturePattern { Solid, Stripes, Checker, Gradient, Spots, Scales }
