using Evorun.Platform.Rendering;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// The renderer's side of one camera frame for its features: it queues their passes, runs each at its
/// event (configure, bind and clear its target, execute), cleans them all up at the end of the frame,
/// and serves the temporary targets, the global keywords and the tagged draws of the culled renderers.
/// </summary>
internal sealed class CameraFrame : IRenderContext, IRenderPassSink
{
    /// <summary>How far front hair's shadow falls down the face, in pixels at 960 rows.</summary>
    private const float HairShadowDropPixels = 10f;

    private readonly RenderTargetPool _pool;
    private readonly List<RenderPass> _passes = new();
    private readonly Dictionary<int, PooledTarget> _temporary = new();
    private int _next;
    private SceneView _view = null!;
    private MeshPass _meshes = null!;
    private ShaderSet _shaders = null!;
    private FrameLighting _light;
    private float _pixelScale;
    private uint _cameraFramebuffer;
    private PooledTarget? _pending;
    private Evorun.Platform.Color? _pendingClear;
    private bool _bound;

    public CameraFrame(RenderTargetPool pool) => _pool = pool;

    public int width => _view.width;
    public int height => _view.height;

    /// <summary>
    /// Starts a frame drawn into cameraFramebuffer (0: the window) and asks every feature for its passes.
    /// pixelScale turns pass widths given at 960 rows into target pixels.
    /// </summary>
    public void Begin(IReadOnlyList<RendererFeature> features, SceneView view, MeshPass meshes, ShaderSet shaders, in FrameLighting light, float pixelScale, uint cameraFramebuffer)
    {
        _view = view;
        _meshes = meshes;
        _shaders = shaders;
        _light = light;
        _pixelScale = pixelScale;
        _cameraFramebuffer = cameraFramebuffer;
        _passes.Clear();
        _next = 0;
        for (int i = 0; i < features.Count; i++) features[i].AddRenderPasses(this);
        // A stable insertion sort: passes of one event keep their queue order, and nothing is allocated.
        for (int i = 1; i < _passes.Count; i++)
        {
            var p = _passes[i];
            int j = i - 1;
            while (j >= 0 && _passes[j].renderPassEvent > p.renderPassEvent) { _passes[j + 1] = _passes[j]; j--; }
            _passes[j + 1] = p;
        }
    }

    public void EnqueuePass(RenderPass pass) => _passes.Add(pass);

    /// <summary>Runs the queued passes whose event is at or before this point of the frame.</summary>
    public void RunUpTo(RenderPassEvent point)
    {
        while (_next < _passes.Count && _passes[_next].renderPassEvent <= point) Run(_passes[_next++]);
    }

    private void Run(RenderPass pass)
    {
        pass.Configure(this);
        Rlgl.DrawRenderBatchActive();
        // The camera target is cleared by the renderer itself; a pass clears only a target of its own.
        // That target is bound only once something is drawn into it, and a clear that would change
        // nothing (a mask left black) is skipped, so a pass with nothing to draw costs no full-screen work.
        _pending = null;
        _bound = false;
        if (!pass.colorTarget.isCameraTarget && _temporary.TryGetValue(pass.colorTarget.nameId, out var target))
        {
            _pending = target;
            _pendingClear = pass.clearFlag == ClearMode.Color ? pass.clearColor : null;
        }
        pass.Execute(this);
        if (_pending is { } own && !_bound && _pendingClear is { } c && own.clearedTo != c) BindPending();
        Rlgl.DrawRenderBatchActive();
        if (!_bound) return;
        if (_cameraFramebuffer != 0) Rlgl.EnableFramebuffer(_cameraFramebuffer);
        else Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, _view.width, _view.height);
    }

    /// <summary>Binds the running pass's own target and clears it as the pass asked.</summary>
    private void BindPending()
    {
        if (_pending is not { } target || _bound) return;
        _bound = true;
        var d = target.description;
        Rlgl.EnableFramebuffer(target.framebuffer);
        Rlgl.Viewport(0, 0, d.width, d.height);
        if (_pendingClear is { } clear)
        {
            var c = RaylibSpace.Color(clear);
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        target.clearedTo = _pendingClear;
    }

    /// <summary>The end of the camera frame: every queued pass cleans up, and any target still held goes back.</summary>
    public void End()
    {
        RunUpTo(RenderPassEvent.AfterRendering);
        for (int i = 0; i < _passes.Count; i++) _passes[i].FrameCleanup(this);
        foreach (var t in _temporary.Values) _pool.Release(t);
        _temporary.Clear();
        _pool.EndFrame();
    }

    /// <summary>The temporary target bound under that name, while the keyword that announces it is on.</summary>
    public Texture2D? GlobalTexture(int nameId, string whileKeyword) =>
        ShaderGlobals.IsKeywordEnabled(whileKeyword) && _temporary.TryGetValue(nameId, out var t) ? t.asTexture : null;

    /// <summary>
    /// As <see cref="GlobalTexture"/>, but null while the target is still all black: a black mask darkens
    /// nothing, so surfaces may skip reading it.
    /// </summary>
    public Texture2D? GlobalTextureWithContent(int nameId, string whileKeyword) =>
        GlobalTexture(nameId, whileKeyword) is { } texture && _temporary[nameId].clearedTo != Evorun.Platform.Color.black ? texture : null;

    public void GetTemporaryRT(int nameId, in RenderTargetDescription description)
    {
        ReleaseTemporaryRT(nameId);
        _temporary[nameId] = _pool.Get(description);
    }

    public void ReleaseTemporaryRT(int nameId)
    {
        if (_temporary.Remove(nameId, out var t)) _pool.Release(t);
    }

    public void EnableShaderKeyword(string keyword) => ShaderGlobals.EnableKeyword(keyword);
    public void DisableShaderKeyword(string keyword) => ShaderGlobals.DisableKeyword(keyword);

    /// <summary>Only the programs of the two extra passes exist; any other tag draws nothing.</summary>
    public void DrawRenderers(in DrawingSettings drawing, in FilteringSettings filtering)
    {
        if (!_meshes.HasDraws(drawing.passTag, filtering)) return;
        BindPending();
        if (drawing.passTag == ShaderProperty.OutlinePass) _meshes.DrawOutlines(_shaders, _light, _pixelScale, filtering);
        else _meshes.DrawHairMask(_shaders, HairShadowDropPixels * _pixelScale, filtering);
        if (_pending is { } target) target.clearedTo = null;
    }
}
