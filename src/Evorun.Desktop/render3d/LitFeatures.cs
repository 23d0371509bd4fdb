namespace Evorun.Desktop.Render3D;

/// <summary>What a lit surface program computes; each material's draws run the variant with only what it uses.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    /// <summary>Pixels beyond the clip radius of the mesh's own origin are dropped.</summary>
    Cutout = 1,
    /// <summary>A second texture wiped in from below.</summary>
    SecondTexture = 2,
    /// <summary>Sun, ambient and rim light; unlit surfaces show their colour as it is.</summary>
    Lighting = 4,
    /// <summary>Reads the front-hair shadow mask.</summary>
    HairMask = 8,
    All = 15,
}
