namespace Evorun.Platform;

/// <summary>The parts of a frame a <see cref="IFrameProbe"/> is told of, in the order a frame runs them.</summary>
public enum FramePart
{
    Input,
    Starts,
    FixedSteps,
    Physics,
    /// <summary>Contact handlers, inside the physics step: told only per component.</summary>
    Contacts,
    FixedRoutines,
    Updates,
    Routines,
    LateUpdates,
    Cameras,
    EndOfFrameRoutines,
    Destroys,
    SceneLoad,
    Compaction,
    Save,
}
