using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Rendering;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Draws the 3D scene from the main camera: solid meshes (instanced by mesh and look), blob shadows, sky,
/// blended meshes, trails and particles, softened while a depth-of-field override is active; its features
/// add their passes at their events (the front-hair shadow mask before the solids, the outlines after).
/// GPU resources are made on first use, so the renderer may be created before the window opens.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>The renderer of the open window, which serves <see cref="MonsterPictures"/>.</summary>
    public static WorldRenderer? Current { get; private set; }

    private ShaderSet? _shaders;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly MeshPass _pass = new();
    private readonly ShadowPass _shadows = new();
    private readonly RenderTargetPool _targets = new();
    private readonly CameraFrame _frame;
    /// <summary>The renderer set-up: the features every camera frame asks for passes.</summary>
    private readonly List<RendererFeature> _features = new() { new RenderFrontHairShadowMaskFeature(), new RenderOutlineFeature() };
    private readonly SoftFocus _focus = new();
    private readonly ParticlePainter _particles = new();
    private readonly PictureStudio _studio = new();
    private readonly SceneView _view = new();
    private Scene? _prepared;

    public RenderStats lastFrame { get; private set; }

    public WorldRenderer()
    {
        Current = this;
        _frame = new CameraFrame(_targets);
        foreach (var f in _features) f.Create();
    }


    public void Draw(Engine engine)
    {
        var camera = Camera.main;
        if (camera is null || !Raylib.IsWindowReady()) return;
        var shaders = EnsureGpu();
        PrepareScene(engine, shaders);
        _view.Set(camera, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        bool soft = PostProcessVolume.ActiveDepthOfField is not null;
        var background = RaylibSpace.Color(camera.backgroundColor);
        // The window's frame is cleared here, not by the window too; softened, the UI still tests against its depth.
        Raylib.ClearBackground(background);
        if (soft)
        {
            _focus.Begin(_view.width, _view.height);
            Raylib.ClearBackground(background);
        }

        var light = FrameLighting.From(_view, fog: true);
        shaders.SetScene(light);
        _view.Begin();
        _shadows.Clear();
        _pass.Collect(_view, _meshes, _shadows);
        _frame.Begin(_features, _view, _pass, shaders, light, _view.height / 960f, soft ? _focus.framebuffer : 0);
        _frame.RunUpTo(RenderPassEvent.BeforeRenderingOpaques);
        _pass.hairMask = _frame.GlobalTextureWithContent(RenderFrontHairShadowMaskPass.maskId, RenderFrontHairShadowMaskPass.keyword);
        _pass.DrawSolid(shaders, _textures, light);
        _shadows.Draw(shaders, _meshes, light);
        _frame.RunUpTo(RenderPassEvent.AfterRenderingOpaques);
        SkyPainter.Draw(_view, camera);
        _frame.RunUpTo(RenderPassEvent.AfterRenderingSkybox);
        _pass.DrawTransparent(shaders, _textures, light);
        TrailPainter.Draw(_view, _textures);
        _particles.Draw(_view, _textures);
        _frame.RunUpTo(RenderPassEvent.AfterRenderingTransparents);
        _frame.End();
        SceneView.End();
        _pass.hairMask = null;
        if (soft) _focus.End();

        lastFrame = new RenderStats(_pass.solid, _pass.outlines, _pass.transparent, _pass.hair,
            _pass.visibleRenderers, _shadows.count, _particles.particlesDrawn, _meshes.Count);
        _meshes.EndFrame();
        _pass.Sweep();
    }

    /// <summary>
    /// On a scene's first drawn frame, uploads the meshes and paints the textures of everything in it, so the
    /// frames of play that bring scenery into sight upload nothing; the previous scene's meshes may go.
    /// </summary>
    private void PrepareScene(Engine engine, ShaderSet shaders)
    {
        var scene = SceneManager.GetActiveScene();
        if (ReferenceEquals(scene, _prepared)) return;
        if (_prepared is null && !GlFlush.Available) engine.Log.Write("render: the GL library has no glFlush; a frame's pixels start at the buffer swap");
        _prepared = scene;
        _meshes.ReleaseKept();
        var active = MeshRenderer.Active;
        var spawns = engine.preparedRenderers;
        // What the scene spawns as it plays, and meshes of several parts, come on top of what it starts with.
        int renderers = active.Count + spawns.Count;
        _shadows.Reserve(renderers * 2);
        _textures.Reserve(renderers);
        shaders.instances.Prepare(renderers * 2);
        var parts = new PassParts();
        for (int i = 0; i < active.Count; i++) Keep(active[i], ref parts);
        // The copies built ahead for spawns, and the forms the creature may take, are not in the scene yet.
        for (int i = 0; i < spawns.Count; i++) Keep(spawns[i], ref parts);
        _pass.Reserve(renderers * 4, parts.blended, parts.hair);
    }

    /// <summary>How many of a scene's material slots draw blended, and how many cast the front-hair shadow.</summary>
    private struct PassParts
    {
        public int blended, hair;
    }

    private void Keep(MeshRenderer r, ref PassParts parts)
    {
        if (r.mesh is not { vertexCount: > 0 } mesh) return;
        _meshes.Keep(mesh);
        if (mesh.lowDetail is { vertexCount: > 0 } coarse) _meshes.Keep(coarse);
        for (int m = 0; m < r.materialCount; m++)
        {
            if (r.GetSharedMaterial(m) is not { } material) continue;
            _textures.Get(material.mainTexture);
            _textures.Get(material.secondTexture);
            if (material.transparent) parts.blended++;
            if (material.hasHairShadowMaskPass) parts.hair++;
        }
    }

    /// <summary>
    /// Compiles one program the scene may need, so no level frame waits for a compile; false once all are
    /// ready. The window calls it once a frame after the first, while the game boots.
    /// </summary>
    public bool WarmUp() => Raylib.IsWindowReady() && (_shaders is null ? EnsureGpu() is not null
        : _shaders.WarmUp() || _focus.WarmUp(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));

    internal Texture2D? Picture(string name, Func<GameObject?> build)
    {
        if (!Raylib.IsWindowReady()) return null;
        return _studio.Get(name, build, EnsureGpu(), _meshes, _textures, _features);
    }

    private ShaderSet EnsureGpu() => _shaders ??= new ShaderSet();

    public void Dispose()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        // Without a window the GL context is gone, and with it everything it held.
        if (_shaders is null || !Raylib.IsWindowReady()) return;
        _studio.Dispose();
        _targets.Dispose();
        _focus.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
        _shaders = null;
    }
}
