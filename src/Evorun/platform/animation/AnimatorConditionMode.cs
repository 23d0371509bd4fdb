namespace Evorun.Platform.Animation;

public enum AnimatorConditionMode
{
    /// <summary>The bool is true or the trigger is set (a used trigger is cleared).</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
