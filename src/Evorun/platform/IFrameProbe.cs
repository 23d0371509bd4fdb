namespace Evorun.Platform;

/// <summary>
/// Told where a frame's time goes: each part of the frame, and inside the step parts each component's own
/// step. A profiler sets one on the engine; with none set the frame pays a null check per part.
/// </summary>
public interface IFrameProbe
{
    /// <summary>A part begins; <paramref name="component"/> is the component whose step it is, or null for the part as a whole.</summary>
    void Enter(FramePart part, Component? component);

    void Leave(FramePart part, Component? component);
}
