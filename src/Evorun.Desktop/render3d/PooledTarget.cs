using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>A colour texture with its framebuffer, lent out by the target pool.</summary>
internal sealed class PooledTarget
{
    public readonly RenderTargetDescription description;
    public readonly uint framebuffer;
    public readonly uint texture;
    public long lastUsedFrame;
    /// <summary>The colour the whole target was last cleared to with nothing drawn since, if so; a fresh target holds anything.</summary>
    public Evorun.Platform.Color? clearedTo;

    public PooledTarget(RenderTargetDescription description, uint framebuffer, uint texture)
    {
        this.description = description;
        this.framebuffer = framebuffer;
        this.texture = texture;
    }

    public PixelFormat pixelFormat => description.format == RenderTargetFormat.R16 ? PixelFormat.UncompressedR16 : PixelFormat.UncompressedR8G8B8A8;

    public Texture2D asTexture => new() { Id = texture, Width = description.width, Height = description.height, Mipmaps = 1, Format = pixelFormat };
}
