using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>What one pass of a frame sent to the GPU: draw calls, triangles, and mesh copies (each copy counts once).</summary>
public record struct PassTally(int draws, int triangles, int instances)
{
    public void Add(in Mesh part, int copies)
    {
        draws++;
        instances += copies;
        triangles += part.TriangleCount * copies;
    }

    public static PassTally operator +(PassTally a, PassTally b) =>
        new(a.draws + b.draws, a.triangles + b.triangles, a.instances + b.instances);
}
