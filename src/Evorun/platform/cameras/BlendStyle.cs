namespace Evorun.Platform.Cameras;

/// <summary>How a camera switch moves from the old view to the new one.</summary>
public enum BlendStyle
{
    /// <summary>Jump to the new view at once.</summary>
    Cut,
    Linear,
    /// <summary>Starts and ends gently (smoothstep), the default for the game's switches.</summary>
    EaseInOut,
}
