namespace Evorun.Desktop.Render3D;

/// <summary>Points of a camera frame where a render pass runs, in frame order.</summary>
public enum RenderPassEvent
{
    BeforeRendering = 0,
    BeforeRenderingOpaques = 250,
    AfterRenderingOpaques = 300,
    AfterRenderingSkybox = 400,
    AfterRenderingTransparents = 500,
    AfterRendering = 1000,
}
