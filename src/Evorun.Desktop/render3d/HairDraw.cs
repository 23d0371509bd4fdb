using System.Numerics;

namespace Evorun.Desktop.Render3D;

/// <summary>One front-hair mesh part to draw into the shadow mask.</summary>
internal readonly record struct HairDraw(GpuMesh mesh, int part, Matrix4x4 model, int renderQueue, int layer);
