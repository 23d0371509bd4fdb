using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Content.Scenery;

/// <summary>
/// The materials of the decor, made once and shared by every level. The variant lists (sky, buildings,
/// borders) are indexed like <see cref="Content.Decor.FogColors"/> (the fog lists stay there): sunny morning, warm sunset, violet dusk,
/// mint lagoon. Decor meshes carry their own colours as vertex colours and point their uvs at a plain
/// part of these textures wherever a surface must not show the pattern, so one material per object is enough.
/// </summary>
public static class DecorPalette
{
    public const int VariantCount = 4;

    /// <summary>Where a surface samples the plain first colour of any decor texture.</summary>
    internal static readonly System.Numerics.Vector2 PlainUv = new(0.5f, 0.25f);

    private static Material[]? _skys, _bats, _borders;
    private static Material? _road, _ground, _water;

    public static List<Material> Skys() => new(_skys ??= BuildSkys());

    /// <summary>Buildings, trees and rocks: window bands on the walls, a tint for the hour of the day.</summary>
    public static List<Material> BatsMats() => new(_bats ??= BuildBats());

    /// <summary>The rails: candy stripes along their length.</summary>
    public static List<Material> BorderMats() => new(_borders ??= BuildBorders());

    /// <summary>Road, start plaza and arena: bands across the road, everything else by vertex colour.</summary>
    public static Material Road => _road ??= new Material("Decor Road")
    {
        mainTexture = new Texture("decor-road-bands", TexturePattern.Stripes, Color.white, Color.FromHex(0xE4E6F2), 1f, 16),
    };

    public static Material Ground => _ground ??= new Material("Decor Ground")
    {
        mainTexture = new Texture("decor-ground-grass", TexturePattern.Spots, Color.FromHex(0x7CC466), Color.FromHex(0x8FD277), 6f, 128),
    };

    public static Material Water => _water ??= BuildWater();

    /// <summary>A fog veil's material: its own instance, since the level code recolours each veil.</summary>
    public static Material NewFogVeil(Color color) => new("Decor Fog Veil", color)
    {
        unlit = true,
        doubleSided = true,
        transparent = true,
    };

    private static Material[] BuildSkys() =>
    [
        Material.CreateSky("Sky Morning", Color.FromHex(0x4FB0FF), Color.FromHex(0xBFE6FF), Color.FromHex(0xE6F6FF)),
        Material.CreateSky("Sky Sunset", Color.FromHex(0xFF7F73), Color.FromHex(0xFFD2B0), Color.FromHex(0xFFEEDD)),
        Material.CreateSky("Sky Dusk", Color.FromHex(0x5A3FCF), Color.FromHex(0xC9B8FF), Color.FromHex(0xE9E0FF)),
        Material.CreateSky("Sky Lagoon", Color.FromHex(0x2FC6CC), Color.FromHex(0xB8F0E0), Color.FromHex(0xE2FFF6)),
    ];

    private static Material[] BuildBats() =>
    [
        Windows("Buildings Morning", 0xFFFFFF, 0x86C6FF, 0xFFFFFF),
        Windows("Buildings Sunset", 0xFFF2E0, 0xFF9838, 0xFFD9B5),
        Windows("Buildings Dusk", 0xF0E6FF, 0xFF4FD8, 0xCDB2FF),
        Windows("Buildings Lagoon", 0xF2FFFB, 0x16B3A6, 0xB5F3E4),
    ];

    private static Material[] BuildBorders() =>
    [
        Stripes("Border Morning", 0xFFFFFF, 0xFF5C7A),
        Stripes("Border Sunset", 0xFFF4DA, 0xFF861C),
        Stripes("Border Dusk", 0xF6E8FF, 0x9A48FF),
        Stripes("Border Lagoon", 0xF0FFFB, 0x12BFA3),
    ];

    // Stripes run along v: the first half of each repeat is wall, the second a band of windows.
    private static Material Windows(string name, uint wall, uint glass, uint tint) => new(name, Color.FromHex(tint))
    {
        mainTexture = new Texture(name.ToLowerInvariant().Replace(' ', '-'), TexturePattern.Stripes, Color.FromHex(wall), Color.FromHex(glass), 1f, 32),
    };

    private static Material Stripes(string name, uint a, uint b) => new(name)
    {
        mainTexture = new Texture(name.ToLowerInvariant().Replace(' ', '-'), TexturePattern.Stripes, Color.FromHex(a), Color.FromHex(b), 1f, 32),
    };

    private static Material BuildWater()
    {
        var m = new Material("Decor Water", Color.FromHex(0x46B4E8))
        {
            mainTexture = new Texture("decor-water-glints", TexturePattern.Spots, Color.white, Color.FromHex(0xDDF6FF), 3f, 128),
        };
        m.SetFloat(ShaderProperty.WaveHeight, 0.22f);
        return m;
    }
}
