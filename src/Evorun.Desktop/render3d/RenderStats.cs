namespace Evorun.Desktop.Render3D;

/// <summary>What the last frame drew, by pass, so a bare program can draw the same.</summary>
public readonly record struct RenderStats(
    PassTally solid, PassTally outlines, PassTally transparent, PassTally hair,
    int visibleRenderers, int shadows, int particles, int uploadedMeshes)
{
    /// <summary>The blob shadows are one instanced draw of a quad each.</summary>
    public PassTally shadowPass => shadows > 0 ? new PassTally(1, shadows * 2, shadows) : default;

    public PassTally total => solid + outlines + transparent + hair + shadowPass;
    public int drawCalls => total.draws;
    public int triangles => total.triangles;
    public int instances => total.instances;
}
