using System.Numerics;
using Evorun.Platform;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Before the solid geometry, draws the meshes whose material carries the "HairShadowMask" pass into a
/// one-channel screen mask cleared to black, and switches the global keyword on for the frame; surfaces
/// that take the hair shadow darken where the mask is lit. The mask is kept and remade only on resize.
/// </summary>
internal sealed class HairMaskPass : IDisposable
{
    private const float ShadowDropPixels = 10f;
    private readonly List<(GpuMesh mesh, int part, Matrix4x4 model)> _hair = new();
    private uint _framebuffer, _texture;
    private int _width, _height;

    public bool active { get; private set; }
    public Texture2D mask => new() { Id = _texture, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR16 };

    public void Clear() => _hair.Clear();

    public void Add(GpuMesh mesh, int part, in Matrix4x4 model) => _hair.Add((mesh, part, model));

    /// <summary>Draws the mask if any front hair is in view; the view's matrices must be loaded.</summary>
    public void Render(SceneView view, ShaderSet shaders)
    {
        active = _hair.Count > 0;
        if (!active)
        {
            ShaderGlobals.DisableKeyword(ShaderProperty.HairShadowMaskKeyword);
            return;
        }
        EnsureTarget(view.width, view.height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableColorBlend();
        shaders.mask.SetOutlineWidth(ShadowDropPixels * view.height / 960f);
        foreach (var (mesh, part, model) in _hair) Raylib.DrawMesh(mesh.parts[part], shaders.mask.material, model);
        Rlgl.EnableColorBlend();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, view.width, view.height);
        ShaderGlobals.EnableKeyword(ShaderProperty.HairShadowMaskKeyword);
    }

    /// <summary>End of the camera frame: the keyword goes off again.</summary>
    public void EndFrame()
    {
        active = false;
        ShaderGlobals.DisableKeyword(ShaderProperty.HairShadowMaskKeyword);
    }

    private unsafe void EnsureTarget(int width, int height)
    {
        if (_framebuffer != 0 && width == _width && height == _height) return;
        Release();
        _width = width; _height = height;
        _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR16, 1);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
    }

    private void Release()
    {
        // Freeing the framebuffer leaves its texture; both go.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _framebuffer = _texture = 0;
    }

    public void Dispose() => Release();
}
