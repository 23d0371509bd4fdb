namespace Evorun.Platform.Animation;

/// <summary>The built-in procedural poses.</summary>
public enum PoseKind
{
    Idle,
    Run,
    /// <summary>Idle blended into run by the state's blend value (0 stands, 1 runs).</summary>
    Locomotion,
    Attack,
    Hit,
    Die,
    Win,
    Throw,
    /// <summary>A fast turn with a swell, for a transformation.</summary>
    Spin,
}
