using Evorun.Platform;

namespace Evorun.Content.Models;

/// <summary>
/// One playable form: its family's body plan, stage 1 to 3, colours and the numbers the run reads.
/// <paramref name="baseSize"/> is the larger of the model's height and width at scale 1, in world units
/// (0 keeps the model as built), so every form grows from the same footprint whatever its body plan;
/// <paramref name="scaleCollactable"/> is the scale each pick-up adds.
/// </summary>
public sealed record CreatureDesign(
    string name, BodyPlan plan, int stage, Color body, Color belly, Color accent,
    string evolution, string devolution, int level, float yCam, float yTxtOffset, float scaleMax, float baseSize = 0, float scaleCollactable = 0.1f);
