namespace Evorun.Platform.Animation;

/// <summary>
/// A way out of a state (or out of any state) into a destination, taken when every condition holds and,
/// with an exit time, once the state has played that far. Conditions name parameters; a name the
/// controller does not know yet is declared on the spot with the type the test implies.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    internal readonly List<AnimatorCondition> conditionList = new();

    public readonly AnimatorState destination;
    public bool hasExitTime;
    /// <summary>Normalised time of the source state after which the transition may be taken.</summary>
    public float exitTime = 1f;
    /// <summary>Seconds over which the old state fades out under the new one (procedural poses cross-fade).</summary>
    public float duration = 0.15f;
    /// <summary>An any-state transition may restart its own destination (a trigger fired again replays it).</summary>
    public bool canTransitionToSelf = true;

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        this.destination = destination;
    }

    public IReadOnlyList<AnimatorCondition> Conditions => conditionList;

    /// <summary>A trigger is set or a bool is true (undeclared names become triggers).</summary>
    public AnimatorTransition When(string parameter) =>
        Add(AnimatorConditionMode.If, parameter, AnimatorParameterType.Trigger, 0f);

    /// <summary>A bool is false (undeclared names become bools).</summary>
    public AnimatorTransition WhenNot(string parameter) =>
        Add(AnimatorConditionMode.IfNot, parameter, AnimatorParameterType.Bool, 0f);

    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        Add(AnimatorConditionMode.Greater, parameter, AnimatorParameterType.Real, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        Add(AnimatorConditionMode.Less, parameter, AnimatorParameterType.Real, threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) =>
        Add(AnimatorConditionMode.Equals, parameter, AnimatorParameterType.Whole, value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) =>
        Add(AnimatorConditionMode.NotEqual, parameter, AnimatorParameterType.Whole, value);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        duration = seconds;
        return this;
    }

    private AnimatorTransition Add(AnimatorConditionMode mode, string parameter, AnimatorParameterType impliedType, float threshold)
    {
        int index = _controller.ParameterIndex(parameter);
        if (index < 0) index = _controller.AddParameter(parameter, impliedType);
        conditionList.Add(new AnimatorCondition(mode, index, threshold));
        return this;
    }
}
