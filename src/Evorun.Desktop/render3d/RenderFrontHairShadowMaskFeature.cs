namespace Evorun.Desktop.Render3D;

/// <summary>Adds the front-hair shadow mask pass to every camera frame, before the opaque geometry.</summary>
public sealed class RenderFrontHairShadowMaskFeature : RendererFeature
{
    public RenderFrontHairShadowMaskPass? renderFrontHairMaskPass;

    public override void Create() => renderFrontHairMaskPass = new RenderFrontHairShadowMaskPass { renderPassEvent = RenderPassEvent.BeforeRenderingOpaques };

    public override void AddRenderPasses(IRenderPassSink renderer)
    {
        if (renderFrontHairMaskPass is not null) renderer.EnqueuePass(renderFrontHairMaskPass);
    }
}
