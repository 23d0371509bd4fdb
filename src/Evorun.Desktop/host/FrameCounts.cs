namespace Evorun.Desktop.Host;

/// <summary>What one drawn frame sent to the GPU: the whole frame's draws and triangles, the 3D mesh copies, the UI's share and the particles.</summary>
public readonly record struct FrameCounts(int draws, int triangles, int instances, int uiDraws, int uiTriangles, int particles);
