namespace Evorun.Desktop.Render3D;

/// <summary>Mesh part plus look, and the queue and layer a pass may filter on: draws that may share one call.</summary>
internal readonly record struct BatchKey(GpuMesh mesh, int part, SurfaceLook look, OutlineLook outline, int renderQueue, int layer);
