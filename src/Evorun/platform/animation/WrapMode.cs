namespace Evorun.Platform.Animation;

/// <summary>What a keyframe clip does when it reaches its end.</summary>
public enum WrapMode
{
    /// <summary>Holds the last frame and stops playing.</summary>
    Once,
    Loop,
    /// <summary>Plays forward and back again, over and over.</summary>
    PingPong,
    /// <summary>Holds the last frame and keeps counting as playing.</summary>
    ClampForever,
}
