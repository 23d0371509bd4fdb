/*
 * Checks how GameManager draws an element code other than a given one, and what SetupType writes
 * into the type records. Each test opens its own Engine first, then has Make put a manager with a
 * chosen code list into it, so no level scene is needed.
 */
using Evorun.Level;
using Evorun.Platform;

namespace Evorun.Tests.Level;

public class ElementTypeTests
{
    private static GameManager Make(params int[] list)
    {
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.listTypeInGame = list.ToList();
        return gm;
    }

    [Fact]
    public void PickTypeExcept_DrawsEveryOtherCodeEvenly()
    {
        // The fixed seed makes the draws repeatable, so the range check below cannot fail by
        // chance from run to run.
        using var engine = new Engine(new EngineOptions { seed = 7 });
        var gm = Make(0, 1, 2, 3);
        var counts = new int[5];
        for (int i = 0; i < 3000; i++) counts[gm.PickTypeExcept(2)]++;
        Assert.Equal(0, counts[2]);
        // 3000 draws over three allowed codes should give about 1000 each; the range leaves 100
        // either way.
        foreach (var c in new[] { counts[0], counts[1], counts[3] }) Assert.InRange(c, 900, 1100);
    }

    [Fact]
    public void PickTypeExcept_WithOneOtherCode_AlwaysReturnsIt()
    {
        using var engine = new Engine();
        // The excluded code is listed twice, so an implementation that skips only one entry would
        // return 0 at some point in the fifty draws.
        var gm = Make(0, 0, 3);
        for (int i = 0; i < 50; i++) Assert.Equal(3, gm.PickTypeExcept(0));
    }

    [Fact]
    public void PickTypeExcept_WithNoOtherCode_GivesUpAndSaysSo()
    {
        using var engine = new Engine();
        // With nothing else to draw, the excluded code itself comes back and the log line shows
        // the list.
        var gm = Make(1, 1);
        Assert.Equal(1, gm.PickTypeExcept(1));
        Assert.Contains(engine.Log.Lines, l => l.StartsWith("PickTypeExcept: listTypeInGame [1, 1]"));
    }

    [Fact]
    public void SetupType_FillsTheFiveRecords_AndNoTypeIsChosenBeforeLevelSetup()
    {
        using var engine = new Engine();
        var gm = Make(0);
        // 4 lies outside the codes 0 to 3 used in the lists above.
        Assert.Equal(4, gm.indexType);
        Assert.Null(gm.actualType.typename);
        gm.SetupType();
        Assert.Equal(("Plante", Color.green, "Feu"), (gm.PlanteType.typename, gm.PlanteType.colorType, gm.PlanteType.efficientType));
        Assert.Equal(("Feu", Color.red, "Eau"), (gm.FeuType.typename, gm.FeuType.colorType, gm.FeuType.efficientType));
        Assert.Equal(("Elec", new Color(1, 0.92156863f, 0.015686275f, 1), "Base"), (gm.ElecType.typename, gm.ElecType.colorType, gm.ElecType.efficientType));
        Assert.Equal(("Eau", new Color(0, 1, 1, 1), "Elec"), (gm.WaterType.typename, gm.WaterType.colorType, gm.WaterType.efficientType));
        Assert.Equal(("Base", new Color(0.5f, 0.5f, 0.5f, 1), (string?)null), (gm.baseType.typename, gm.baseType.colorType, gm.baseType.efficientType));
    }
}
