/*
 * Draws the active particle systems once per frame, reading particles from their simulation and
 * never changing them. Draw sets the shared depth and culling state, then sends each system to one
 * of three routines by its shape. Each routine moves particle centres to world space, skips those
 * out of view, works out size, light and fog on the CPU and feeds scene-space corners to the batch
 * through RaylibSpace.Vertex. Because the batch is deferred, it is flushed both before the state
 * changes and before it is restored.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Particles;
using Evorun.Platform.Rendering;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Draws particle systems through raylib's vertex batch: spots as camera-facing quads, confetti as
/// tumbling squares and solid shapes as small meshes shaded on the CPU (each particle has its own colour).
/// </summary>
internal sealed class ParticlePainter
{
    /// <summary>
    /// Primitive mode numbers as rlgl defines them, passed to Rlgl.Begin.
    /// </summary>
    private const int Quads = 7, Triangles = 4;
    private readonly ParticleShapeCache _shapes = new();
    /// <summary>
    /// Live particles of the systems handled by the latest Draw. Particles skipped by the view test
    /// are counted too, so this can exceed what reached the GPU.
    /// </summary>
    public int particlesDrawn;
    private bool _bound;

    /// <summary>
    /// Works from the current contents of ParticleSystem.Active. With no systems it returns before
    /// touching any render state.
    /// </summary>
    public void Draw(SceneView view, TextureCache textures)
    {
        particlesDrawn = 0;
        if (!_bound) BindEntryPoints();
        var systems = ParticleSystem.Active;
        if (systems.Count == 0) return;
        // Geometry queued earlier has to reach the GPU under the depth and culling state it was
        // queued for, so it goes out before both change.
        Rlgl.DrawRenderBatchActive();
        // Without depth writes, blended particles don't cut holes in those drawn after them. With
        // culling off, confetti shows both of its sides.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0) continue;
            // Switching blend mode flushes the batch when the mode changes, so an additive system
            // never shares a draw with its neighbours. EndBlendMode goes back to alpha blending.
            if (ps.render.additive) Raylib.BeginBlendMode(BlendMode.Additive);
            switch (ps.render.shape)
            {
                case ParticleMeshShape.Billboard: DrawSpots(ps, view, textures.SoftDot); break;
                case ParticleMeshShape.Confetti: DrawConfetti(ps, view, textures.White); break;
                default: DrawSolids(ps, view, _shapes.For(ps.render.shape)); break;
            }
            if (ps.render.additive) Raylib.EndBlendMode();
            particlesDrawn += ps.particleCount;
        }
        // The last particles are still queued here; restoring the state first would draw them with
        // depth writes and culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Raylib's functions allocate at their first call in a process: the first frame calls each one the
    /// particles use, drawing nothing (a triangle with its corners at one point), so a level's first burst allocates nothing.
    /// </summary>
    private void BindEntryPoints()
    {
        // One call is enough for the life of this painter, so the flag is set before the work.
        _bound = true;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.EndBlendMode();
        Rlgl.DisableDepthMask();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.SetTexture(0);
        Rlgl.Begin(Triangles);
        Rlgl.Color4ub(0, 0, 0, 0);
        Rlgl.TexCoord2f(0, 0);
        for (int i = 0; i < 3; i++) Rlgl.Vertex3f(0, 0, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Texture coordinates span the whole dot, and the quad is built from the view's right and up
    /// vectors, so it faces the camera whatever the particle's own rotation.
    /// </summary>
    private static void DrawSpots(ParticleSystem ps, SceneView view, Texture2D dot)
    {
        var m = ps.simulationToWorld;
        Rlgl.SetTexture(dot.Id);
        for (int k = 0; k < ps.particleCount; k++)
        {
            ref readonly var p = ref ps.GetParticle(k);
            var pos = Vector3.Transform(p.position, m);
            if (!view.SphereVisible(pos, p.startSize)) continue;
            var c = Fogged(ps.CurrentColor(p), pos, view, ps.render.additive);
            // Half the size, as corners lie at plus or minus h on each axis: a size of 0.4 gives h
            // = 0.2 and a quad 0.4 wide.
            float h = ps.CurrentSize(p) * 0.5f;
            var r = view.right * h; var u = view.up * h;
            // Flushes early if four more vertices don't fit. It has to come before Begin, so a
            // quad is never split between two batches.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0); RaylibSpace.Vertex(pos - r + u);
            Rlgl.TexCoord2f(0, 1); RaylibSpace.Vertex(pos - r - u);
            Rlgl.TexCoord2f(1, 1); RaylibSpace.Vertex(pos + r - u);
            Rlgl.TexCoord2f(1, 0); RaylibSpace.Vertex(pos + r + u);
            Rlgl.End();
        }
        // Back to rlgl's default white texture, so that later untextured shapes, such as the
        // solids, aren't drawn with the dot.
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The square is spanned by the particle's rotated X and Y axes, with the rotated Z axis as its
    /// normal for shading.
    /// </summary>
    private static void DrawConfetti(ParticleSystem ps, SceneView view, Texture2D white)
    {
        var m = ps.simulationToWorld;
        var sun = RenderSettings.sunDirection;
        Rlgl.SetTexture(white.Id);
        for (int k = 0; k < ps.particleCount; k++)
        {
            ref readonly var p = ref ps.GetParticle(k);
            var pos = Vector3.Transform(p.position, m);
            if (!view.SphereVisible(pos, p.startSize)) continue;
            // The particle's rotation is in degrees, while CreateFromAxisAngle takes radians and
            // expects a unit axis.
            var q = Quaternion.CreateFromAxisAngle(p.axis, p.rotation * Mathf.Deg2Rad);
            float h = ps.CurrentSize(p) * 0.5f;
            var a = Vector3.Transform(Vector3.UnitX, q) * h;
            var b = Vector3.Transform(Vector3.UnitY, q) * h;
            var n = Vector3.Transform(Vector3.UnitZ, q);
            // Paper catches the light on either side.
            float shade = 0.55f + 0.45f * MathF.Abs(Vector3.Dot(n, sun));
            // Shaded before fogging, so the fog colour itself isn't darkened. With a unit sun
            // direction the shade runs from 0.55 edge-on to 1 face-on; a dot product of -0.5 gives
            // 0.775.
            var c = Fogged(ps.CurrentColor(p).Scaled(shade), pos, view, ps.render.additive);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0); RaylibSpace.Vertex(pos - a + b);
            Rlgl.TexCoord2f(0, 1); RaylibSpace.Vertex(pos - a - b);
            Rlgl.TexCoord2f(1, 1); RaylibSpace.Vertex(pos + a - b);
            Rlgl.TexCoord2f(1, 0); RaylibSpace.Vertex(pos + a + b);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Sets no texture and no texture coordinates: it relies on texture 0 being bound, which the
    /// other two routines restore when they finish.
    /// </summary>
    private static void DrawSolids(ParticleSystem ps, SceneView view, ParticleShapeCache.Shape shape)
    {
        var m = ps.simulationToWorld;
        var sun = RenderSettings.sunDirection;
        var sunC = RenderSettings.sunColor; var amb = RenderSettings.ambientLight;
        var corners = shape.corners; var normals = shape.faceNormals;
        for (int k = 0; k < ps.particleCount; k++)
        {
            ref readonly var p = ref ps.GetParticle(k);
            var pos = Vector3.Transform(p.position, m);
            float size = ps.CurrentSize(p);
            if (!view.SphereVisible(pos, size)) continue;
            var q = Quaternion.CreateFromAxisAngle(p.axis, p.rotation * Mathf.Deg2Rad);
            var baseColor = ps.CurrentColor(p);
            // One fog value per particle, measured at its centre and shared by its triangles.
            // Additive solids get none, whereas additive spots and confetti are dimmed in Fogged.
            float fog = ps.render.additive ? 0f : RenderSettings.FogAmount(Vector3.Distance(pos, view.position));
            // Room for the whole mesh is reserved at once, because its triangles go out in a
            // single Begin and End.
            Rlgl.CheckRenderBatchLimit(corners.Length);
            Rlgl.Begin(Triangles);
            for (int t = 0; t < normals.Length; t++)
            {
                var c = baseColor;
                if (ps.render.lit)
                {
                    // The sun direction points the way the light travels, hence the minus: a face
                    // turned towards the sun gets d near 1, one turned away gets 0 and keeps only
                    // ambient light. With ambient 0.3, sun 0.7 and d = 0.5, the channel is
                    // multiplied by 0.65. Sums above 1 are clamped later in RaylibSpace.Color.
                    float d = MathF.Max(0f, -Vector3.Dot(Vector3.Transform(normals[t], q), sun));
                    c = new Platform.Color(c.r * (amb.r + sunC.r * d), c.g * (amb.g + sunC.g * d), c.b * (amb.b + sunC.b * d), c.a);
                }
                // The fog colour takes the particle's alpha, so distance changes the hue but not
                // the opacity.
                if (fog > 0) c = Platform.Color.Lerp(c, RenderSettings.fogColor.WithAlpha(c.a), fog);
                var rc = RaylibSpace.Color(c);
                Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
                // Corners in mirrored order, as for uploaded meshes.
                RaylibSpace.Vertex(pos + Vector3.Transform(corners[t * 3], q) * size);
                RaylibSpace.Vertex(pos + Vector3.Transform(corners[t * 3 + 2], q) * size);
                RaylibSpace.Vertex(pos + Vector3.Transform(corners[t * 3 + 1], q) * size);
            }
            Rlgl.End();
        }
    }

    /// <summary>
    /// Fog for spots and confetti, by distance from the camera to the particle's centre.
    /// </summary>
    private static Raylib_cs.Color Fogged(Platform.Color c, Vector3 pos, SceneView view, bool additive)
    {
        float fog = RenderSettings.FogAmount(Vector3.Distance(pos, view.position));
        // Additive colours fade towards black, which adds nothing to the screen; blending in the
        // fog colour would make far particles glow. At fog 0.25 an additive colour keeps 0.75 of
        // its strength.
        if (fog > 0)
            c = additive ? c.Scaled(1f - fog) : Platform.Color.Lerp(c, RenderSettings.fogColor.WithAlpha(c.a), fog);
        return RaylibSpace.Color(c);
    }
}
