using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// The depth-of-field look while an override is active (behind end panels): the 3D view is drawn into
/// a texture, shrunk to a quarter and stretched back with filtering, which softens it evenly.
/// </summary>
internal sealed class SoftFocus : IDisposable
{
    private const int Shrink = 4;
    private RenderTexture2D _full, _small;
    private int _width, _height;

    /// <summary>The framebuffer the 3D view draws into while softened.</summary>
    public uint framebuffer => _full.Id;

    private bool _warmedUp;

    public void Begin(int width, int height)
    {
        MakeTargets(width, height);
        Raylib.BeginTextureMode(_full);
    }

    /// <summary>
    /// While the game boots: the targets are made and the shrink drawn once off screen, so the first panel that
    /// softens the view neither waits for them nor pays the first call of the stretch's drawing. False once done.
    /// </summary>
    public bool WarmUp(int width, int height)
    {
        if (_warmedUp) return false;
        _warmedUp = true;
        MakeTargets(width, height);
        Raylib.BeginTextureMode(_small);
        Blit(_full.Texture, _small.Texture.Width, _small.Texture.Height);
        Raylib.EndTextureMode();
        return true;
    }

    private void MakeTargets(int width, int height)
    {
        if (_full.Id != 0 && width == _width && height == _height) return;
        Release();
        _width = width; _height = height;
        _full = Raylib.LoadRenderTexture(width, height);
        _small = Raylib.LoadRenderTexture(Math.Max(1, width / Shrink), Math.Max(1, height / Shrink));
        Raylib.SetTextureFilter(_full.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
    }

    public void End()
    {
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_small);
        Blit(_full.Texture, _small.Texture.Width, _small.Texture.Height);
        Raylib.EndTextureMode();
        Blit(_small.Texture, _width, _height);
    }

    // Render textures are stored upside down: a negative source height puts them the right way up.
    private static void Blit(Texture2D source, int width, int height) =>
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Color.White);

    private void Release()
    {
        if (_full.Id != 0) Raylib.UnloadRenderTexture(_full);
        if (_small.Id != 0) Raylib.UnloadRenderTexture(_small);
        _full = _small = default;
    }

    public void Dispose() => Release();
}
