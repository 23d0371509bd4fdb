namespace Evorun.Platform.Animation;

/// <summary>
/// What a pose is sampled at: seconds into its state, progress through the state (0..1, the cycle's phase
/// when looping), the state's blend value (for example the run speed 0..1), and the rig's stride rate and motion scale.
/// </summary>
public readonly record struct PoseContext(float time, float progress, float blend, float cycleRate, float motionScale);
