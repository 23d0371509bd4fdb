namespace Evorun.Desktop.Render3D;

/// <summary>Size and layout of a temporary target; depthBits 0 means no depth buffer.</summary>
public readonly record struct RenderTargetDescription(int width, int height, RenderTargetFormat format, int depthBits);
