using Evorun.Platform;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// One pass of a camera frame: configured just before it runs (targets, clear, keywords), executed at
/// its event, cleaned up at the end of the frame. It draws into the camera target unless it picks one.
/// </summary>
public abstract class RenderPass
{
    public RenderPassEvent renderPassEvent = RenderPassEvent.AfterRenderingOpaques;

    public RenderTargetId colorTarget { get; private set; } = RenderTargetId.CameraTarget;
    public ClearMode clearFlag { get; private set; }
    public Color clearColor { get; private set; }

    protected void ConfigureTarget(RenderTargetId target) => colorTarget = target;

    protected void ConfigureClear(ClearMode flag, Color color)
    {
        clearFlag = flag;
        clearColor = color;
    }

    public virtual void Configure(IRenderContext context) { }
    public abstract void Execute(IRenderContext context);
    public virtual void FrameCleanup(IRenderContext context) { }
}
