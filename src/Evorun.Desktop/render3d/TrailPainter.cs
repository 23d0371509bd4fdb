/*
 * Turns each active trail into a strip of textured quads that share their edges and passes them to
 * raylib's batch. Draw sets the GL state once for all trails and walks each from its oldest point
 * to its object. Side gives the ribbon's direction across at a point, and Tint fogs the colour
 * there. Points are world positions, and view must already be set for the frame.
 */
using System.Numerics;
using Evorun.Platform.Particles;
using Evorun.Platform.Rendering;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>Draws trails as camera-facing ribbons through their points, narrowing and fading with age.</summary>
internal static class TrailPainter
{
    private const int Quads = 7;

    public static void Draw(SceneView view, TextureCache textures)
    {
        var trails = TrailRenderer.Active;
        if (trails.Count == 0) return;
        // Batched vertices are drawn with the state current at the flush, so earlier ones go out
        // before depth writes and culling are turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textures.White.Id);
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            int n = trail.positionCount;
            if (n == 0) continue;
            if (trail.additive) Raylib.BeginBlendMode(BlendMode.Additive);
            // The ribbon runs from the oldest point to the object itself.
            var head = trail.transform.position;
            var prev = trail.GetPosition(0);
            float prevAge = trail.GetPointAge(0);
            var prevSide = Side(prev, n > 1 ? trail.GetPosition(1) : head, view) * (trail.WidthAt(prevAge) * 0.5f);
            // The last step, k == n, uses the object's position at age 0: three points give up to
            // three quads, the third ending at the object.
            for (int k = 1; k <= n; k++)
            {
                var next = k < n ? trail.GetPosition(k) : head;
                float nextAge = k < n ? trail.GetPointAge(k) : 0f;
                // Points under 0.0001 apart give no usable direction; prev stays put, so the next
                // quad starts there and leaves no gap.
                if (Vector3.DistanceSquared(prev, next) < 1e-8f) continue;
                var side = Side(prev, next, view) * (trail.WidthAt(nextAge) * 0.5f);
                var c0 = Tint(trail.ColorAt(prevAge), prev, view, trail.additive);
                var c1 = Tint(trail.ColorAt(nextAge), next, view, trail.additive);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(Quads);
                Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0, 0); RaylibSpace.Vertex(prev + prevSide);
                Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0, 1); RaylibSpace.Vertex(prev - prevSide);
                Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1, 1); RaylibSpace.Vertex(next - side);
                Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1, 0); RaylibSpace.Vertex(next + side);
                Rlgl.End();
                prev = next; prevAge = nextAge; prevSide = side;
            }
            if (trail.additive) Raylib.EndBlendMode();
        }
        Rlgl.SetTexture(0);
        // The quads still queued must be drawn before culling and depth writes return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Vector3 Side(Vector3 a, Vector3 b, SceneView view)
    {
        var along = b - a;
        var toEye = view.position - a;
        var side = Vector3.Cross(along, toEye);
        float len = side.Length();
        // A segment of no length, or one pointing straight at the eye, has a near-zero cross
        // product, which would not normalise.
        return len > 1e-6f ? side / len : view.right;
    }

    private static Raylib_cs.Color Tint(Platform.Color c, Vector3 pos, SceneView view, bool additive)
    {
        float fog = RenderSettings.FogAmount(Vector3.Distance(pos, view.position));
        // Additive light fades out with fog, as adding the fog colour would brighten what lies
        // behind.
        if (fog > 0) c = additive ? c.Scaled(1f - fog) : Platform.Color.Lerp(c, RenderSettings.fogColor.WithAlpha(c.a), fog);
        return RaylibSpace.Color(c);
    }
}
