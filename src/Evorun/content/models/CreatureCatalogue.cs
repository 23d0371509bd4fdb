/*
 * Holds the table of playable forms and looks them up by name. D fills in the values that follow
 * from the stage, All lists the finished designs, and Find scans that list. Forms of a family are
 * linked by name: evolution names the next form, devolution the one before, and an empty string
 * ends the chain. ModelAtStage follows the evolution links, so renaming a form means renaming it
 * in its neighbours' links too.
 */
using Evorun.Platform;

namespace Evorun.Content.Models;

/// <summary>The playable forms: five families of three stages, each family one body plan.</summary>
public static class CreatureCatalogue
{
    /// <summary>Framing values shared by every family (docs/framing.md): a form's footprint grows a little at each stage, the cap on growth does not.</summary>
    public const float BaseSizeStage1 = 1.4f, BaseSizeStep = 0.1f, YCam = 12f, YTxtOffsetStage1 = 1.5f, YTxtOffsetStep = 0.1f,
        ScaleMax = 2.2f, ScaleCollactable = 0.05f;

    /// <summary>
    /// Level, label offset and base size grow with the stage: stage 1 gives 5, 1.5 and 1.4, stage 3
    /// gives 15, 1.7 and 1.6.
    /// </summary>
    private static CreatureDesign D(string name, BodyPlan plan, int stage, uint body, uint belly, uint accent, string evo, string devo) =>
        new(name, plan, stage, Color.FromHex(body), Color.FromHex(belly), Color.FromHex(accent), evo, devo,
            level: 5 * stage, yCam: YCam, yTxtOffset: YTxtOffsetStage1 + (stage - 1) * YTxtOffsetStep, scaleMax: ScaleMax,
            baseSize: BaseSizeStage1 + (stage - 1) * BaseSizeStep, scaleCollactable: ScaleCollactable);

    public static readonly CreatureDesign[] All =
    {
        D("Para", BodyPlan.Hopper, 1, 0x7FD6FF, 0xFFF4D6, 0xFF8A3D, "Para2", ""),
        D("Para2", BodyPlan.Hopper, 2, 0x4FB4F5, 0xFFF0C8, 0xFF6A2A, "Para3", "Para"),
        D("Para3", BodyPlan.Hopper, 3, 0x2F7FE0, 0xFFE6A8, 0xFF4A1A, "", "Para2"),
        D("Bronto", BodyPlan.LongNeck, 1, 0x8BE06A, 0xF6FFD8, 0x3E9E4A, "Bronto2", ""),
        D("Bronto2", BodyPlan.LongNeck, 2, 0x5FC95A, 0xEFFFC8, 0x2E7E3A, "Bronto3", "Bronto"),
        D("Bronto3", BodyPlan.LongNeck, 3, 0x3AA84A, 0xE6FFB0, 0x1F5E2A, "", "Bronto2"),
        D("RedDragon", BodyPlan.Dragon, 1, 0xFF6A5A, 0xFFE0B0, 0xFFC83D, "RedDragon2", ""),
        D("RedDragon2", BodyPlan.Dragon, 2, 0xE8453F, 0xFFD79A, 0xFFB020, "RedDragon3", "RedDragon"),
        D("RedDragon3", BodyPlan.Dragon, 3, 0xC62A36, 0xFFC880, 0xFF9A00, "", "RedDragon2"),
        D("Krabik", BodyPlan.Crab, 1, 0xFF9A4A, 0xFFE8C8, 0x8A3DFF, "Krabik2", ""),
        D("Krabik2", BodyPlan.Crab, 2, 0xF27A2E, 0xFFDCB0, 0x6A2AE0, "Krabik3", "Krabik"),
        D("Krabik3", BodyPlan.Crab, 3, 0xD85A1A, 0xFFCF98, 0x4E1AC0, "", "Krabik2"),
        D("Pincerdeer", BodyPlan.Stag, 1, 0xC89BFF, 0xFFF0FF, 0x5AE0D0, "Pincerdeer2", ""),
        D("Pincerdeer2", BodyPlan.Stag, 2, 0xA872F5, 0xFBE6FF, 0x33C8B8, "Pincerdeer3", "Pincerdeer"),
        D("Pincerdeer3", BodyPlan.Stag, 3, 0x8A4FE0, 0xF2D8FF, 0x10A898, "", "Pincerdeer2"),
    };

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null.
    /// </summary>
    public static CreatureDesign? Find(string name) => Array.Find(All, d => d.name == name);

    /// <summary>The form a catalogue monster takes at an evolution stage (0 the base form, 1..3 later ones).</summary>
    public static string ModelAtStage(string catalogueName, int stage)
    {
        var start = Find(catalogueName);
        // A name that is not in the table comes back unchanged rather than failing.
        if (start is null) return catalogueName;
        var current = start;
        // Takes at most stage steps and stops early at the last form: Para with 1 gives Para2,
        // with 3 it gives Para3. Zero or a negative stage takes no step.
        for (int i = 0; i < stage && current.evolution != ""; i++) current = Find(current.evolution) ?? current;
        return current.name;
    }
}
