using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Draws the "HairShadowMask" pass of the opaque renderers (front hair) into a screen-sized one-channel mask,
/// cleared to black, and keeps the global keyword on while the mask exists, so faces can read it.
/// </summary>
public sealed class RenderFrontHairShadowMaskPass : RenderPass
{
    public static readonly int maskId = ShaderIds.PropertyToID(ShaderProperty.HairShadowMaskTexture);
    public static readonly RenderTargetId mask_idt = new(maskId);
    public static readonly string keyword = ShaderProperty.HairShadowMaskKeyword;

    public readonly string maskTag = ShaderProperty.HairShadowMaskPass;

    public override void Configure(IRenderContext context)
    {
        context.GetTemporaryRT(maskId, new RenderTargetDescription(context.width, context.height, RenderTargetFormat.R16, depthBits: 0));
        ConfigureTarget(mask_idt);
        ConfigureClear(ClearMode.Color, Color.black);
        context.EnableShaderKeyword(keyword);
    }

    public override void Execute(IRenderContext context) =>
        context.DrawRenderers(new DrawingSettings(maskTag, SortingCriteria.CommonOpaque), new FilteringSettings(RenderQueueRange.opaque));

    public override void FrameCleanup(IRenderContext context)
    {
        context.ReleaseTemporaryRT(maskId);
        context.DisableShaderKeyword(keyword);
    }
}
