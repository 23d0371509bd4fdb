namespace Evorun.Platform.Animation;

/// <summary>A named input of a state machine and the value a fresh animator starts with.</summary>
public readonly record struct AnimatorParameter(string name, AnimatorParameterType type, float defaultValue);
