using System.Numerics;

namespace Evorun.Desktop.Render3D;

/// <summary>A blended draw, kept aside and drawn far to near after the solid ones.</summary>
internal struct TransparentDraw
{
    public GpuMesh mesh;
    public int part;
    public SurfaceLook look;
    public Matrix4x4 model;
    public float distanceSquared;
}
