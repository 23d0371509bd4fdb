using System.Numerics;
using Evorun.Platform.Rendering;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Gathers the visible mesh renderers of a frame into instanced batches (solid), a list of blended
/// draws, blob shadows and the draws of the extra passes their materials carry ("Outline" hulls,
/// "HairShadowMask" front hair), which the renderer's features ask for by pass tag.
/// </summary>
internal sealed class MeshPass
{
    private static readonly Platform.Rendering.Material Fallback = new("Default", new Platform.Color(0.8f, 0.8f, 0.8f));
    private static readonly Comparison<TransparentDraw> FarFirst = static (a, b) => b.distanceSquared.CompareTo(a.distanceSquared);
    private static readonly Comparison<DrawBatch> NearFirst = static (a, b) => a.nearest.CompareTo(b.nearest);

    /// <summary>Below this on-screen radius a mesh's coarse stand-in is drawn (at 960 rows).</summary>
    private const float LowDetailPixels = 16f;

    private readonly Dictionary<BatchKey, DrawBatch> _solid = new();
    private readonly Dictionary<BatchKey, DrawBatch> _outlines = new();
    private readonly List<DrawBatch> _solidUsed = new(), _outlinesUsed = new();
    private readonly BatchCopies _solidCopies = new(), _outlineCopies = new();
    private readonly List<TransparentDraw> _transparent = new();
    private readonly List<HairDraw> _hair = new();
    private readonly List<BatchKey> _stale = new();
    /// <summary>Batches whose keys fell out of use last frame: looks that change as they fade (emission, colour) make new keys.</summary>
    private readonly Stack<DrawBatch> _spare = new();
    private long _frame;

    /// <summary>Counts by pass since the last Collect or Reset.</summary>
    public PassTally solid, outlines, transparent, hair;
    public int visibleRenderers;

    /// <summary>Sorts this frame's renderers; culls by bounds against the view.</summary>
    public void Collect(SceneView view, MeshCache meshes, ShadowPass shadows)
    {
        Reset();
        visibleRenderers = 0;
        var active = MeshRenderer.Active;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            var mesh = r.mesh;
            if (mesh is null || mesh.vertexCount == 0) continue;
            var world = r.transform.localToWorldMatrix;
            var b = mesh.bounds;
            var center = Vector3.Transform(b.center, world);
            float radius = b.extents.Length() * MaxScale(world);
            if (!view.SphereVisible(center, radius)) continue;
            visibleRenderers++;
            if (mesh.lowDetail is { } coarse && view.PixelRadius(center, radius) < LowDetailPixels) mesh = coarse;
            AddRenderer(r, meshes.Get(mesh), world, center, view, radius);
            if (r.castShadow) shadows.Add(r, mesh.bounds.Transformed(world));
        }
    }

    /// <summary>
    /// Adds one renderer unconditionally (the picture pass uses this too). Solid copies are ordered by the far
    /// edge of their bounds: small things near the eye go first, and what spreads under everything (the water,
    /// the ground) goes last, so the pixels it would paint under them are never shaded.
    /// </summary>
    public void AddRenderer(Platform.Rendering.Renderer r, GpuMesh gpu, in Matrix4x4 world, Vector3 center, SceneView view, float radius = 0f)
    {
        var model = RaylibSpace.Model(world);
        float distanceSquared = Vector3.DistanceSquared(center, view.position);
        float farEdge = MathF.Sqrt(distanceSquared) + radius;
        int layer = r.gameObject.layer;
        int slots = r.materialCount;
        for (int part = 0; part < gpu.parts.Length; part++)
        {
            var mat = r.GetSharedMaterial(Math.Min(part, slots - 1)) ?? Fallback;
            var look = SurfaceLook.Of(mat, r.receiveFog);
            if (mat.transparent)
                _transparent.Add(new TransparentDraw { mesh = gpu, part = part, look = look, model = model, distanceSquared = distanceSquared });
            else
                _solidCopies.Add(Batch(_solid, _solidUsed, new BatchKey(gpu, part, look, default, 0, 0)), model, farEdge);
            if (mat.hasHairShadowMaskPass) _hair.Add(new HairDraw(gpu, part, model, mat.renderQueue, layer));
            if (mat.hasOutlinePass)
                _outlineCopies.Add(Batch(_outlines, _outlinesUsed, new BatchKey(gpu, part, default, new OutlineLook(mat.outlineColor, mat.outlineWidth, r.receiveFog), mat.renderQueue, layer)), model);
        }
    }

    /// <summary>Batches made ahead, one for so many draw slots: most copies share their batch with others.</summary>
    private const int SlotsPerSpareBatch = 16;

    /// <summary>Room for a scene of that many renderers, each drawn once and outlined once, with that many blended and front-hair parts.</summary>
    public void Reserve(int renderers, int blended, int hair)
    {
        _solidCopies.Reserve(renderers);
        _outlineCopies.Reserve(renderers);
        _solidUsed.EnsureCapacity(renderers);
        _outlinesUsed.EnsureCapacity(renderers);
        _transparent.EnsureCapacity(blended);
        _hair.EnsureCapacity(hair);
        // A batch falls out of use, or waits as a spare, at most once a renderer.
        if (_stale.Capacity < renderers) _stale.Capacity = renderers;
        _spare.EnsureCapacity(renderers);
        // New looks (a spawn's, a fading emission's) take a batch made now rather than in play.
        _solid.EnsureCapacity(renderers);
        _outlines.EnsureCapacity(renderers);
        for (int i = _spare.Count + _solid.Count; i < renderers / SlotsPerSpareBatch; i++) _spare.Push(new DrawBatch(default));
    }

    /// <summary>Forgets this frame's draws (the picture pass starts clean).</summary>
    public void Reset()
    {
        _frame++;
        _solidUsed.Clear(); _outlinesUsed.Clear(); _transparent.Clear(); _hair.Clear();
        _solidCopies.Clear(); _outlineCopies.Clear();
        solid = outlines = transparent = hair = default;
    }

    private DrawBatch Batch(Dictionary<BatchKey, DrawBatch> all, List<DrawBatch> used, BatchKey key)
    {
        if (!all.TryGetValue(key, out var batch))
        {
            batch = _spare.TryPop(out var old) ? old.Reuse(key) : new DrawBatch(key);
            all[key] = batch;
        }
        if (batch.lastFrame != _frame)
        {
            batch.lastFrame = _frame;
            batch.count = 0;
            used.Add(batch);
        }
        return batch;
    }

    /// <summary>Whether a pass of that tag has anything to draw under that filter (only "Outline" and "HairShadowMask" draw).</summary>
    public bool HasDraws(string passTag, in FilteringSettings filter)
    {
        if (passTag == ShaderProperty.OutlinePass)
        {
            foreach (var b in _outlinesUsed) if (filter.Accepts(b.key.renderQueue, b.key.layer)) return true;
        }
        else if (passTag == ShaderProperty.HairShadowMaskPass)
        {
            foreach (var h in _hair) if (filter.Accepts(h.renderQueue, h.layer)) return true;
        }
        return false;
    }

    /// <summary>The hair mask surfaces read this frame, if one was drawn.</summary>
    public Texture2D? hairMask;

    public void DrawSolid(ShaderSet shaders, TextureCache textures, in FrameLighting light)
    {
        // Nearest first: what stands in front fills the depth buffer, and the pixels it hides are never shaded.
        _solidUsed.Sort(NearFirst);
        _solidCopies.Arrange(_solidUsed, nearestFirst: true);
        var transforms = _solidCopies.transforms;
        // Handed to the rasteriser in two halves: it fills the near half while the far half is set up.
        int half = _solidUsed.Count / 2;
        GlState.Begin();
        foreach (var batch in _solidUsed)
        {
            var shader = shaders.Lit(FeaturesOf(batch.look), instanced: batch.count > 1);
            Apply(shader, batch.look, textures, light);
            if (batch.look.doubleSided) Rlgl.DisableBackfaceCulling();
            var part = batch.mesh.parts[batch.part];
            if (batch.count == 1) MeshDraw.Single(part, shader.material, transforms[batch.start]);
            else shaders.instances.Draw(part, shader.material, transforms, batch.start, batch.count);
            if (batch.look.doubleSided) Rlgl.EnableBackfaceCulling();
            solid.Add(part, batch.count);
            if (solid.draws == half) GlFlush.Now();
        }
        GlState.End();
        GlFlush.Now();
    }

    /// <summary>"Outline": inverted hulls, back faces of a copy pushed out along smoothed normals, in screen pixels.</summary>
    public void DrawOutlines(ShaderSet shaders, in FrameLighting light, float pixelScale, in FilteringSettings filter)
    {
        if (_outlinesUsed.Count == 0) return;
        _outlineCopies.Arrange(_outlinesUsed, nearestFirst: false);
        var transforms = _outlineCopies.transforms;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        GlState.Begin();
        foreach (var batch in _outlinesUsed)
        {
            if (!filter.Accepts(batch.key.renderQueue, batch.key.layer)) continue;
            var shader = batch.count == 1 ? shaders.outline : shaders.outlineInstanced;
            shader.SetAlbedo(RaylibSpace.Color(batch.outline.color), default, default);
            shader.SetOutlineWidth(batch.outline.width * pixelScale);
            shader.SetFog(batch.outline.fog ? light.fogRange : Vector3.Zero);
            var part = batch.mesh.parts[batch.part];
            if (batch.count == 1) MeshDraw.Single(part, shader.material, transforms[batch.start]);
            else shaders.instances.Draw(part, shader.material, transforms, batch.start, batch.count);
            outlines.Add(part, batch.count);
        }
        GlState.End();
        Rlgl.SetCullFace(1);
    }

    /// <summary>"HairShadowMask": front hair into the bound mask, nudged down the screen by the drop: the shadow it casts.</summary>
    public void DrawHairMask(ShaderSet shaders, float dropPixels, in FilteringSettings filter)
    {
        if (_hair.Count == 0) return;
        Rlgl.DisableColorBlend();
        shaders.mask.SetOutlineWidth(dropPixels);
        GlState.Begin();
        foreach (var h in _hair)
        {
            if (!filter.Accepts(h.renderQueue, h.layer)) continue;
            var part = h.mesh.parts[h.part];
            MeshDraw.Single(part, shaders.mask.material, h.model);
            hair.Add(part, 1);
        }
        GlState.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void DrawTransparent(ShaderSet shaders, TextureCache textures, in FrameLighting light)
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        GlState.Begin();
        foreach (var d in _transparent)
        {
            var shader = shaders.Lit(FeaturesOf(d.look), instanced: false);
            Apply(shader, d.look, textures, light);
            if (d.look.doubleSided) Rlgl.DisableBackfaceCulling();
            var part = d.mesh.parts[d.part];
            MeshDraw.Single(part, shader.material, d.model);
            if (d.look.doubleSided) Rlgl.EnableBackfaceCulling();
            transparent.Add(part, 1);
        }
        GlState.End();
        Rlgl.EnableDepthMask();
    }

    /// <summary>What the look needs of the lit program; the hair mask only while one with content is bound.</summary>
    private LitFeatures FeaturesOf(in SurfaceLook look)
    {
        var f = LitFeatures.None;
        if (look.clip > 0f) f |= LitFeatures.Cutout;
        if (look.wipe >= 0f) f |= LitFeatures.SecondTexture;
        if (!look.unlit) f |= LitFeatures.Lighting;
        if (look.hairShadow && hairMask is not null) f |= LitFeatures.HairMask;
        return f;
    }

    private void Apply(SceneShader shader, in SurfaceLook look, TextureCache textures, in FrameLighting light)
    {
        // A map the variant never reads stays unbound: every bound texture is state the software rasteriser sets up per draw.
        shader.SetAlbedo(RaylibSpace.Color(look.color), textures.Get(look.main), look.second is null ? default : textures.Get(look.second));
        shader.SetEmission(new Vector4(look.emission.r, look.emission.g, look.emission.b, look.emission.a));
        bool shaded = look.hairShadow && hairMask is not null;
        shader.SetMask(shaded ? hairMask!.Value : default);
        shader.SetSurface(new Vector4(look.unlit ? 1 : 0, look.clip, look.wipe, shaded ? 1 : 0));
        shader.SetWave(look.wave);
        shader.SetFog(look.fog ? light.fogRange : Vector3.Zero);
    }

    /// <summary>
    /// Once a frame: a batch this frame did not use goes to the spares, its key with it (its mesh may be gone).
    /// A look that changes every frame as it fades so takes last frame's batch instead of leaving a trail of
    /// batches behind it.
    /// </summary>
    public void Sweep()
    {
        SweepOne(_solid);
        SweepOne(_outlines);
    }

    private void SweepOne(Dictionary<BatchKey, DrawBatch> all)
    {
        foreach (var kv in all)
            if (kv.Value.lastFrame != _frame) _stale.Add(kv.Key);
        foreach (var k in _stale)
            if (all.Remove(k, out var batch)) _spare.Push(batch);
        _stale.Clear();
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
