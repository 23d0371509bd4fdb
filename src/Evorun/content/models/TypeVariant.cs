using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Content.Models;

/// <summary>
/// A form in the colours of an element type, as the collection shows the variants a player discovered:
/// the body takes the type's colour, the belly a pale tint of it, the horns and spikes a deep shade.
/// Eyes and anything else keep their own colours.
/// </summary>
public static class TypeVariant
{
    /// <summary>The type names picture paths end with, by type code.</summary>
    public static readonly string[] TypeNames = { "Feu", "Eau", "Plante", "Elec" };

    /// <summary>The picture detail of a form in a type's colours: the model name, a slash, the type name.</summary>
    public static string Detail(string model, int typeCode) => model + "/" + TypeNames[typeCode];

    /// <summary>Splits a picture detail into the model and the type code; false for a plain model name.</summary>
    public static bool TrySplit(string detail, out string model, out int typeCode)
    {
        model = detail;
        typeCode = -1;
        int slash = detail.IndexOf('/');
        if (slash < 0) return false;
        typeCode = Array.IndexOf(TypeNames, detail[(slash + 1)..]);
        if (typeCode < 0) return false;
        model = detail[..slash];
        return true;
    }

    /// <summary>Recolours a freshly built form; its materials are its own, so nothing shared changes.</summary>
    public static void Apply(GameObject form, int typeCode)
    {
        var colour = Sprites.TypeColors[typeCode];
        foreach (var r in form.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            for (int i = 0; i < r.materialCount; i++)
            {
                if (r.GetSharedMaterial(i) is not { } m) continue;
                if (m.name.EndsWith("Body", StringComparison.Ordinal)) m.color = colour.WithAlpha(m.color.a);
                else if (m.name.EndsWith("Belly", StringComparison.Ordinal)) m.color = Color.Lerp(colour, Color.white, 0.72f).WithAlpha(m.color.a);
                else if (m.name.EndsWith("Accent", StringComparison.Ordinal)) m.color = colour.Scaled(0.55f).WithAlpha(m.color.a);
            }
        }
    }
}
