namespace Evorun.Platform.Animation;

/// <summary>The parts a procedural rig can move. Names for <see cref="ProceduralRig.Bind(string, Transform)"/> are the camelCase forms ("armL", "legBackR").</summary>
public enum RigPart
{
    Root,
    Body,
    Head,
    ArmL,
    ArmR,
    LegL,
    LegR,
    LegBackL,
    LegBackR,
    Tail,
    WingL,
    WingR,
}
