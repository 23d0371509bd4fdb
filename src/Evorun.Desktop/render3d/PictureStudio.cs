/*
 * Makes still pictures of object trees and keeps them by name until disposal. Get answers from the
 * dictionary or builds the tree, has Render frame and draw it, then destroys the tree. Render
 * measures the visible meshes, places a camera around them and runs the solid, feature and
 * transparent passes in frame order into a new target. The view, mesh pass and camera frame are
 * reused from picture to picture, so only one can be rendered at a time.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>Renders an object tree, framed from the front, into a kept render texture.</summary>
internal sealed class PictureStudio : IDisposable
{
    /// <summary>
    /// A null value records a name that gave nothing to draw, so it isn't built again.
    /// </summary>
    private readonly Dictionary<string, RenderTexture2D?> _pictures = new(StringComparer.Ordinal);
    private readonly MeshPass _pass = new();
    private readonly SceneView _view = new();
    /// <summary>The pictures' own targets, freed after each picture: left in the window's pool, one would be freed in play.</summary>
    private readonly RenderTargetPool _targets = new();
    private CameraFrame? _frame;

    /// <summary>
    /// The studio owns the returned texture: callers must not unload it, and it is invalid after
    /// Dispose.
    /// </summary>
    public Texture2D? Get(string name, Func<GameObject?> build, ShaderSet shaders, MeshCache meshes, TextureCache textures,
        IReadOnlyList<RendererFeature> features)
    {
        // A known name returns here without calling build, even if build would now give a
        // different tree.
        if (_pictures.TryGetValue(name, out var kept)) return kept?.Texture;
        var root = build();
        RenderTexture2D? picture = null;
        if (root is not null)
        {
            picture = Render(root, shaders, meshes, textures, features, _frame ??= new CameraFrame(_targets));
            _targets.FreeAll();
            root.SetActive(false);
            EngineObject.Destroy(root);
        }
        _pictures[name] = picture;
        return picture?.Texture;
    }

    private RenderTexture2D? Render(GameObject root, ShaderSet shaders, MeshCache meshes, TextureCache textures, IReadOnlyList<RendererFeature> features, CameraFrame frame)
    {
        // Inactive objects are included because the tree may not have been activated; Shown does
        // the filtering.
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Bounds? all = null;
        foreach (var r in renderers)
        {
            if (!Shown(r, root) || r.mesh is null) continue;
            var b = r.bounds;
            if (all is { } a) { a.Encapsulate(b); all = a; } else all = b;
        }
        // Leaves before the render texture is loaded, so an empty tree has nothing to free.
        if (all is not { } box) return null;

        // The half-diagonal of the box is the radius of a sphere around it. The floor keeps the
        // camera distance above zero for a point-sized model.
        float radius = MathF.Max(0.05f, box.extents.Length());
        const float fov = 30f;
        // At this distance the sphere just touches the edges of the view cone, plus 2 percent of
        // margin. Radius 1 gives 1 / sin 15° × 1.02, about 3.94, with clip planes near 1.94 and
        // 5.94.
        float distance = radius / MathF.Sin(fov * 0.5f * Mathf.Deg2Rad) * 1.02f;
        // From the front (models face +Z), a little to the right and above.
        var from = box.center + Vector3.Normalize(new Vector3(0.45f, 0.3f, 1f)) * distance;
        _view.Set(from, Mathf.LookRotation(box.center - from), fov, MathF.Max(0.01f, distance - radius * 2f), distance + radius * 2f, MonsterPictures.Size, MonsterPictures.Size);

        var target = Raylib.LoadRenderTexture(MonsterPictures.Size, MonsterPictures.Size);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // Anything already batched belongs to the previous target, so it is drawn before
        // switching.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        var light = FrameLighting.From(_view, fog: false);
        shaders.SetScene(light);
        _view.Begin();
        _pass.Reset();
        foreach (var r in renderers)
        {
            var mesh = r.mesh;
            if (!Shown(r, root) || mesh is null) continue;
            var world = r.transform.localToWorldMatrix;
            _pass.AddRenderer(r, meshes.Get(mesh), world, Vector3.Transform(mesh.bounds.center, world), _view);
        }
        // Pictures are small: widths given at 960 rows are kept as they are, so outlines stay bold.
        frame.Begin(features, _view, _pass, shaders, light, 1f, target.Id);
        frame.RunUpTo(RenderPassEvent.BeforeRenderingOpaques);
        // Read after the early passes have run, since they fill the mask, and before DrawSolid,
        // which uses it.
        _pass.hairMask = frame.GlobalTextureWithContent(RenderFrontHairShadowMaskPass.maskId, RenderFrontHairShadowMaskPass.keyword);
        _pass.DrawSolid(shaders, textures, light);
        frame.RunUpTo(RenderPassEvent.AfterRenderingSkybox);
        _pass.DrawTransparent(shaders, textures, light);
        frame.End();
        // The mask belongs to the frame that just ended, so the reused pass must not carry it into
        // the next picture.
        _pass.hairMask = null;
        SceneView.End();
        Raylib.EndTextureMode();
        return target;
    }

    // Built inactive, the tree has not woken up: judge visibility by the flags below the root.
    private static bool Shown(MeshRenderer r, GameObject root)
    {
        // The root's own flag is left out of the walk, as it is normally off; a renderer on the
        // root itself depends only on its enabled flag.
        if (!r.enabled) return false;
        for (var t = r.transform; t is not null && !ReferenceEquals(t.gameObject, root); t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    /// <summary>
    /// Frees the kept pictures, skipping null entries, then the pool of temporary targets.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in _pictures.Values) if (p is { } rt) Raylib.UnloadRenderTexture(rt);
        _pictures.Clear();
        _targets.Dispose();
    }
}
