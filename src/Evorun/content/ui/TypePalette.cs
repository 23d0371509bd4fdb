using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Platform.Settings;

namespace Evorun.Content.UI;

/// <summary>
/// The four type colours in use. The colour-safe set keeps the types' hues (vermillion, blue, bluish green,
/// yellow, after the Okabe-Ito set) and spreads them in lightness, so they stay apart under protanopia,
/// deuteranopia and tritanopia; the type icons keep their shapes either way. Materials and the type sprites
/// are repainted in place when the palette changes, so gates, gauges and cards already built follow.
/// </summary>
public static class TypePalette
{
    public static readonly Color[] ColourSafe =
    {
        Color.FromHex(0xD03B1F), Color.FromHex(0x2D4FD0), Color.FromHex(0x55D6BE), Color.FromHex(0xFFE135),
    };

    private static readonly Dictionary<string, (Material material, int typeCode, Action<Material, Color> paint)> Painted = new(StringComparer.Ordinal);
    private static readonly Color[] InUse = (Color[])Sprites.TypeColors.Clone();

    private static Engine? _owner;
    private static TypePaletteKind _current;

    public static TypePaletteKind Current { get { Own(); return _current; } }

    /// <summary>The colour of a type code (0 fire, 1 water, 2 plant, 3 electric) in the palette in use.</summary>
    public static Color Of(int typeCode)
    {
        Own();
        return InUse[typeCode];
    }

    public static Color[] Colours(TypePaletteKind kind) => kind == TypePaletteKind.ColourSafe ? ColourSafe : Sprites.TypeColors;

    /// <summary>
    /// Paints a material from a type's colour (lightened, see-through, glowing...) and paints it again
    /// whenever the palette changes. A material of the same name replaces the one kept before.
    /// </summary>
    public static Material Paint(Material material, int typeCode, Action<Material, Color> paint)
    {
        Own();
        Painted[material.name] = (material, typeCode, paint);
        paint(material, Of(typeCode));
        return material;
    }

    /// <summary>The common case: the material's colour is the type colour through <paramref name="tone"/>.</summary>
    public static Material Paint(Material material, int typeCode, Func<Color, Color> tone) =>
        Paint(material, typeCode, (m, c) => m.color = tone(c));

    public static void Use(TypePaletteKind kind)
    {
        Own();
        if (kind != _current) Apply(kind);
    }

    private static void Apply(TypePaletteKind kind)
    {
        _current = kind;
        Colours(kind).CopyTo(InUse, 0);
        for (int t = 0; t < Sprites.TypeButtons.Length; t++) Sprites.TypeButtons[t].fill = InUse[t];
        foreach (var (material, typeCode, paint) in Painted.Values) paint(material, InUse[typeCode]);
        if (Level.GameManager.instance is { } gm) gm.colorBullets = BulletColours();
        if (Engine.CurrentOrNull is { } engine)
            foreach (var o in engine.Objects)
                o.GetComponent<Runner.porte>()?.Repaint();
    }

    /// <summary>The bullets' colours: the type colours a little lighter.</summary>
    public static List<Color> BulletColours()
    {
        Own();
        return InUse.Select(c => Color.Lerp(c, Color.white, 0.25f)).ToList();
    }

    /// <summary>Follows the engine's settings from now on.</summary>
    public static void Follow(PlayerSettings settings)
    {
        settings.Changed += () => Use(settings.Palette);
        Use(settings.Palette);
    }

    /// <summary>A fresh engine starts from the standard colours and forgets the materials of the last one.</summary>
    private static void Own()
    {
        var engine = Engine.CurrentOrNull;
        if (engine == _owner) return;
        _owner = engine;
        Painted.Clear();
        Apply(TypePaletteKind.Standard);
    }
}
