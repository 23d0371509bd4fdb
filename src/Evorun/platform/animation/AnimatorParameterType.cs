namespace Evorun.Platform;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A flag that a transition clears when it uses it.</summary>
    Trigger,
}
