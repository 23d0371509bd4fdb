namespace Evorun.Desktop.Render3D;

/// <summary>What the last frame drew.</summary>
public readonly record struct RenderStats(int drawCalls, int triangles, int instances, int visibleRenderers, int shadows, int particles, int uploadedMeshes);
