namespace Evorun.Platform.Cameras;

/// <summary>One view of a state-driven rig: the animator state that shows it and the trigger that enters that state.</summary>
public readonly record struct RigCameraEntry(string stateName, string triggerName, VirtualCamera camera);
