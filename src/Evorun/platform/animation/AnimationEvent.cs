namespace Evorun.Platform.Animation;

/// <summary>
/// A method sent by name to the object's components when playback passes a time: seconds into a
/// keyframe clip, or normalised time (0..1 per cycle) of an animator state.
/// </summary>
public readonly record struct AnimationEvent(float time, string methodName);
