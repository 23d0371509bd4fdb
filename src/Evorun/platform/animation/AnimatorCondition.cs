namespace Evorun.Platform.Animation;

/// <summary>One test of a transition on one parameter, by index into its controller's parameters.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, int parameter, float threshold)
{
    public bool Holds(float value) => mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        _ => value != threshold,
    };
}
