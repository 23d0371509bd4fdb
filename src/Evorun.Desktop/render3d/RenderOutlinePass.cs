using Evorun.Platform.Rendering;

namespace Evorun.Desktop.Render3D;

/// <summary>Draws the "Outline" pass of every culled renderer, whatever its queue or layer, into the camera target.</summary>
public sealed class RenderOutlinePass : RenderPass
{
    public readonly string outlineTag = ShaderProperty.OutlinePass;

    public override void Execute(IRenderContext context) =>
        context.DrawRenderers(new DrawingSettings(outlineTag, SortingCriteria.CommonOpaque), new FilteringSettings(RenderQueueRange.all));
}
