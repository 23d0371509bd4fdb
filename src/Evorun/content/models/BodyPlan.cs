namespace Evorun.Content.Models;

/// <summary>The body plans creatures are built on.</summary>
public enum BodyPlan { Hopper, LongNeck, Dragon, Crab, Stag }
