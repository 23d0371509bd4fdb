namespace Evorun.Platform.Animation;

/// <summary>Which value a keyframe track drives.</summary>
public enum AnimationChannel
{
    LocalPosition,
    /// <summary>Euler angles in degrees.</summary>
    LocalEulerAngles,
    LocalScale,
    /// <summary>A widget's anchored position (x, y of the key).</summary>
    UiAnchoredPosition,
    /// <summary>A widget's pop scale (x of the key).</summary>
    UiScale,
    /// <summary>A setter given with the track (a slider's value, a colour's strength).</summary>
    Custom,
}
