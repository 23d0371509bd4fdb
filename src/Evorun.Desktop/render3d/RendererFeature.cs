namespace Evorun.Desktop.Render3D;

/// <summary>An extension of the renderer: made once, asked every camera frame to queue its passes.</summary>
public abstract class RendererFeature
{
    public abstract void Create();
    public abstract void AddRenderPasses(IRenderPassSink renderer);
}
