namespace Evorun.Desktop.Render3D;

/// <summary>A render target named by a shader property identifier, or the camera's own target.</summary>
public readonly record struct RenderTargetId(int nameId)
{
    public static readonly RenderTargetId CameraTarget = new(-1);
    public bool isCameraTarget => nameId < 0;
}
