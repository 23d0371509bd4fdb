using Evorun.Content.Models;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>Every sprite the game loads by resource path: type buttons, icons and monster pictures.</summary>
public static class Sprites
{
    public static readonly Color Fire = Color.FromHex(0xFF4B2B), Water = Color.FromHex(0x2E8BFF), Plant = Color.FromHex(0x35C84A), Elec = Color.FromHex(0xFFD21F);

    /// <summary>By type code: fire, water, plant, electric.</summary>
    public static readonly Sprite[] TypeButtons =
    {
        new("feubtn", SpriteShape.Flame, Fire, Color.FromHex(0xFFE08A)),
        new("waterbtn", SpriteShape.Drop, Water, Color.FromHex(0xBFE4FF)),
        new("plantebtn", SpriteShape.Leaf, Plant, Color.FromHex(0xD8FFB0)),
        new("elecbtn", SpriteShape.Bolt, Elec, Color.FromHex(0xFFF6C0)),
    };

    /// <summary>The standard type colours by type code; <see cref="TypePalette"/> gives the ones in use.</summary>
    public static readonly Color[] TypeColors = { Fire, Water, Plant, Elec };

    public static readonly Sprite Diamond = new("diamond", SpriteShape.Diamond, Color.FromHex(0x3FE0FF), Color.FromHex(0xE8FCFF));
    public static readonly Sprite AdIcon = new("ad", SpriteShape.Glyph, Color.FromHex(0xFF3D7F), Color.white, "AD");
    public static readonly Sprite Star = new("star", SpriteShape.Star, Color.FromHex(0xFFC83D), Color.FromHex(0xFFF1B8));
    public static readonly Sprite Heart = new("heart", SpriteShape.Heart, Color.FromHex(0xFF4F6D), Color.FromHex(0xFFD0DA));
    public static readonly Sprite Lock = new("lock", SpriteShape.Lock, Color.FromHex(0x39405A), Color.FromHex(0xAAB2D0));
    public static readonly Sprite Check = new("check", SpriteShape.Check, Color.FromHex(0x35D49A), Color.white);
    public static readonly Sprite Hand = new("touch", SpriteShape.Ring, Color.white, Color.white.WithAlpha(0.35f));

    /// <summary>A monster's picture, rendered from its model by the desktop.</summary>
    public static Sprite Picture(string modelName, Color? tint = null) =>
        new("Textures/Monsters/" + modelName, SpriteShape.Picture, tint ?? Color.white, Color.white, modelName);

    /// <summary>A form's picture in the colours of an element type, rendered from a recoloured copy of its model.</summary>
    public static Sprite VariantPicture(string modelName, int typeCode) =>
        new("Textures/Monsters/" + modelName + TypeVariant.TypeNames[typeCode], SpriteShape.Picture, Color.white, Color.white, TypeVariant.Detail(modelName, typeCode));

    /// <summary>
    /// Registers the type buttons, a picture per playable model, and the pictures of discovered forms:
    /// "Textures/Monsters/" + name + "/" + name + stage suffix ("", "2", "3", "4") + type name.
    /// </summary>
    public static void Register(IEnumerable<string> catalogueNames, IEnumerable<string> playableModels, Func<string, int, string> modelAtStage)
    {
        string[] typePaths = { "Textures/Types/feubtn", "Textures/Types/waterbtn", "Textures/Types/plantebtn", "Textures/Types/elecbtn" };
        for (int i = 0; i < typePaths.Length; i++) Resources.RegisterAsset(typePaths[i], TypeButtons[i]);
        foreach (var model in playableModels)
            Resources.RegisterAsset("Textures/Monsters/" + model + "/" + model, Picture(model));
        string[] suffixes = { "", "2", "3", "4" };
        foreach (var name in catalogueNames)
            for (int stage = 0; stage < suffixes.Length; stage++)
                for (int t = 0; t < TypeVariant.TypeNames.Length; t++)
                    Resources.RegisterAsset("Textures/Monsters/" + name + "/" + name + suffixes[stage] + TypeVariant.TypeNames[t],
                        VariantPicture(modelAtStage(name, stage), t));
    }
}
