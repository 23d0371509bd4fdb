namespace Evorun.Desktop.Render3D;

/// <summary>Adds the outline pass to every camera frame: the "Outline" pass of outlined materials, after the opaque geometry.</summary>
public sealed class RenderOutlineFeature : RendererFeature
{
    /// <summary>The feature's settings as the renderer set-up gives them.</summary>
    public sealed class Setting
    {
        public RenderPassEvent renderPassEvent = RenderPassEvent.AfterRenderingOpaques;
    }

    public RenderOutlinePass? renderOutlinePass;
    public Setting featureSetting = new();

    public override void Create() => renderOutlinePass = new RenderOutlinePass { renderPassEvent = featureSetting.renderPassEvent };

    public override void AddRenderPasses(IRenderPassSink renderer)
    {
        if (renderOutlinePass is not null) renderer.EnqueuePass(renderOutlinePass);
    }
}
