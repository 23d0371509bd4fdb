using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Temporary targets taken and given back within a frame. A target given back waits in the pool for the
/// next request with the same description, so steady frames make none; one unused for a while is freed.
/// Targets hold colour only: no pass draws into one with depth testing.
/// </summary>
internal sealed class RenderTargetPool : IDisposable
{
    private const long IdleFramesBeforeFree = 120;
    private readonly List<PooledTarget> _free = new();
    private long _frame;

    public int freeCount => _free.Count;

    public unsafe PooledTarget Get(in RenderTargetDescription d)
    {
        for (int i = 0; i < _free.Count; i++)
        {
            if (_free[i].description != d) continue;
            var kept = _free[i];
            _free.RemoveAt(i);
            return kept;
        }
        var format = d.format == RenderTargetFormat.R16 ? PixelFormat.UncompressedR16 : PixelFormat.UncompressedR8G8B8A8;
        uint texture = Rlgl.LoadTexture(null, d.width, d.height, format, 1);
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new PooledTarget(d, framebuffer, texture);
    }

    public void Release(PooledTarget target)
    {
        target.lastUsedFrame = _frame;
        _free.Add(target);
    }

    /// <summary>Frees the targets no frame has asked for lately (a resize leaves the old size behind).</summary>
    public void EndFrame()
    {
        _frame++;
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            if (_frame - _free[i].lastUsedFrame <= IdleFramesBeforeFree) continue;
            Free(_free[i]);
            _free.RemoveAt(i);
        }
    }

    private static void Free(PooledTarget t)
    {
        // Freeing the framebuffer leaves its texture: both go.
        Rlgl.UnloadFramebuffer(t.framebuffer);
        Rlgl.UnloadTexture(t.texture);
    }

    /// <summary>Frees every target given back; the pool serves on.</summary>
    public void FreeAll()
    {
        foreach (var t in _free) Free(t);
        _free.Clear();
    }

    public void Dispose() => FreeAll();
}
