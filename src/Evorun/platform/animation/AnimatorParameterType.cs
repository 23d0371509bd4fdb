namespace Evorun.Platform.Animation;

public enum AnimatorParameterType
{
    Real,
    Whole,
    Bool,
    /// <summary>A flag that a transition clears when it uses it.</summary>
    Trigger,
}
