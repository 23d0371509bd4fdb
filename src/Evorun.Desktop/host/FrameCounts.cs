using Evorun.Desktop.Render3D;

namespace Evorun.Desktop.Host;

/// <summary>What one drawn frame sent to the GPU: the 3D view by pass, and the UI's draws, triangles and covered pixels.</summary>
public readonly record struct FrameCounts(RenderStats world, int uiDraws, int uiTriangles, long uiPixels)
{
    public int draws => world.drawCalls + uiDraws;
    public int triangles => world.triangles + uiTriangles;

    /// <summary>The figures --bench prints for a level frame, by name, in the order printed.</summary>
    public static readonly string[] Names =
    [
        "draws", "triangles", "instances", "ui_draws", "ui_triangles", "ui_pixels", "particles",
        "outline_draws", "outline_triangles", "outline_instances", "transparent_draws", "transparent_triangles", "shadows",
    ];

    /// <summary>The value of each of <see cref="Names"/>, written into values.</summary>
    public void Fill(Span<double> values)
    {
        values[0] = draws; values[1] = triangles; values[2] = world.instances;
        values[3] = uiDraws; values[4] = uiTriangles; values[5] = uiPixels; values[6] = world.particles;
        values[7] = world.outlines.draws; values[8] = world.outlines.triangles; values[9] = world.outlines.instances;
        values[10] = world.transparent.draws; values[11] = world.transparent.triangles; values[12] = world.shadows;
    }
}
