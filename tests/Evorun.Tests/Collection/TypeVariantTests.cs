/*
 * Covers the splitting of a picture detail such as "Para/Feu" into form and type code, and the
 * recolouring of a creature for its type. The colour tests instantiate inactive copies of one
 * template, recolour one of them and compare materials by name with an untouched copy.
 */
using Evorun.Content.Models;
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Tests.Support;

namespace Evorun.Tests.Collection;

public class TypeVariantTests
{
    /// <summary>
    /// An unknown type, as in "Para/Nothing", leaves the whole string as the model with code -1,
    /// slash included.
    /// </summary>
    [Theory]
    [InlineData("Para/Feu", true, "Para", 0)]
    [InlineData("Bronto3/Elec", true, "Bronto3", 3)]
    [InlineData("Para", false, "Para", -1)]
    [InlineData("Para/Nothing", false, "Para/Nothing", -1)]
    public void PictureDetails_SplitIntoTheFormAndTheType_APlainNameStaysAsItIs(string detail, bool variant, string model, int typeCode)
    {
        Assert.Equal(variant, TypeVariant.TrySplit(detail, out var m, out int t));
        Assert.Equal(model, m);
        Assert.Equal(typeCode, t);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AVariant_WearsItsTypesColourOnItsBody_AndLeavesTheTemplateAndTheEyesAlone(int typeCode)
    {
        using var run = new GameRun(boot: false);
        var template = Resources.Load("Monsters/ToPlay/Para")!;
        var plain = template.Instantiate(null, activate: false);
        var variant = template.Instantiate(null, activate: false);

        TypeVariant.Apply(variant, typeCode);

        var body = Material(variant, "ParaBody");
        Assert.Equal(Sprites.TypeColors[typeCode], body.color);
        Assert.NotEqual(Material(plain, "ParaBody").color, body.color);
        Assert.Equal(Material(plain, "EyeWhite").color, Material(variant, "EyeWhite").color);
        // This copy is made after Apply, so a recoloured template material would show up here.
        Assert.Equal(CreatureCatalogue.Find("Para")!.body, Material(template.Instantiate(null, activate: false), "ParaBody").color);
    }

    private static Material Material(GameObject form, string name)
    {
        // The copies are never activated, so a search without inactive objects would miss their
        // renderers.
        foreach (var r in form.GetComponentsInChildren<Renderer>(includeInactive: true))
            for (int i = 0; i < r.materialCount; i++)
                if (r.GetSharedMaterial(i) is { } m && m.name == name) return m;
        // Throwing makes a renamed material fail the test by name instead of as a null reference.
        throw new InvalidOperationException("no material " + name);
    }
}
