using Evorun.Platform;

namespace Evorun.Desktop.Render3D;

/// <summary>What the renderer offers a pass during a camera frame.</summary>
public interface IRenderContext
{
    /// <summary>The camera target's size in pixels.</summary>
    int width { get; }
    int height { get; }

    /// <summary>Takes a target from the renderer's pool and binds it as the global texture nameId.</summary>
    void GetTemporaryRT(int nameId, in RenderTargetDescription description);
    void ReleaseTemporaryRT(int nameId);

    void EnableShaderKeyword(string keyword);
    void DisableShaderKeyword(string keyword);

    /// <summary>Draws the given shader pass of the camera's culled renderers that pass the filter, into the pass's target.</summary>
    void DrawRenderers(in DrawingSettings drawing, in FilteringSettings filtering);
}
