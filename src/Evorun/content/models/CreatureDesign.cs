using Evorun.Platform;

namespace Evorun.Content.Models;

/// <summary>The body plans creatures are built on.</summary>
public enum BodyPlan { Hopper, LongNeck, Dragon, Crab, Stag }

/// <summary>One playable form: its family's body plan, stage 1 to 3, colours and the numbers the run reads.</summary>
public sealed record CreatureDesign(
    string name, BodyPlan plan, int stage, Color body, Color belly, Color accent,
    string evolution, string devolution, int level, float yCam, float yTxtOffset, float scaleMax);
