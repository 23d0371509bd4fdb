/*
 * Checks that the palette gives one material per variant for its three kinds, and that a caller
 * may empty the list it gets without changing what later calls return. Kinds feeds names to the
 * theory and Of turns a name into the palette call.
 */
using Evorun.Content.Scenery;
using Evorun.Platform.Rendering;

namespace Evorun.Tests.Decor;

public class DecorPaletteTests
{
    public static IEnumerable<object[]> Kinds() => new[]
    {
        new object[] { "Skys" }, new object[] { "BatsMats" }, new object[] { "BorderMats" },
    };

    /// <summary>
    /// Any unlisted name falls through to the border materials, so a new kind needs its own arm
    /// here or its row would only test the borders again.
    /// </summary>
    private static List<Material> Of(string kind) => kind switch
    {
        "Skys" => DecorPalette.Skys(),
        "BatsMats" => DecorPalette.BatsMats(),
        _ => DecorPalette.BorderMats(),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindHasOneDistinctMaterialPerVariant_SharedByEveryLevel(string kind)
    {
        var first = Of(kind);
        Assert.Equal(DecorPalette.VariantCount, first.Count);
        // Variants must look different: by tint, by their texture's second colour, or by sky.
        Assert.Equal(first.Count, first.Select(m => (m.color, m.mainTexture?.colorB, m.GetColor(ShaderProperty.SkyTop))).Distinct().Count());

        // A caller editing its list must not touch what the next level gets.
        first.Clear();
        var again = Of(kind);
        Assert.Equal(DecorPalette.VariantCount, again.Count);
        // Compares item by item, so a further call must give equal materials in the same order.
        Assert.Equal(Of(kind), again);
    }

    [Fact]
    public void EachSkyMeetsItsVariantsFogAtTheHorizon()
    {
        var skys = DecorPalette.Skys();
        var fog = Evorun.Content.Decor.FogColors();
        Assert.Equal(fog.Count, skys.Count);
        for (int i = 0; i < skys.Count; i++) Assert.Equal(fog[i], skys[i].GetColor(ShaderProperty.SkyHorizon));
    }
}
