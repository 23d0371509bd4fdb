namespace Evorun.Desktop.Render3D;

/// <summary>The renderer as a feature sees it when it is asked for its passes.</summary>
public interface IRenderPassSink
{
    void EnqueuePass(RenderPass pass);
}
