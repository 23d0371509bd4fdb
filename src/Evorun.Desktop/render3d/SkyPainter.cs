using System.Numerics;
using Evorun.Platform.Cameras;
using Evorun.Platform.Rendering;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// The sky: a vertical gradient from the skybox's colours that meets the fog colour at the on-screen
/// horizon, so fogged ground fades into it without a band. It is laid on the far plane after the solid
/// geometry, so only the pixels nothing covered are filled.
/// </summary>
internal static class SkyPainter
{
    private const int Quads = 7;
    private const float FarDepth = 0.99999f;

    public static void Draw(SceneView view, Camera camera)
    {
        var sky = RenderSettings.skybox;
        Platform.Color top, horizon, bottom;
        if (sky is null) top = horizon = bottom = camera.backgroundColor;
        else
        {
            top = sky.GetColor(ShaderProperty.SkyTop);
            horizon = sky.GetColor(ShaderProperty.SkyHorizon);
            bottom = sky.GetColor(ShaderProperty.SkyBottom);
        }
        var atHorizon = RenderSettings.fog ? RenderSettings.fogColor : horizon;
        if (!Matrix4x4.Invert(view.view * view.projection, out var unproject)) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        float h = view.height;
        float? row = view.HorizonRow();
        if (row is null) Band(unproject, h, 0, h, view.forward.Y < 0 ? atHorizon : top, view.forward.Y < 0 ? atHorizon : top);
        else
        {
            float hy = row.Value, band = h / 6f;
            Band(unproject, h, float.MinValue, hy - h, top, top);
            Band(unproject, h, hy - h, hy - band, top, horizon);
            Band(unproject, h, hy - band, hy, horizon, atHorizon);
            Band(unproject, h, hy, hy + h / 2, atHorizon, bottom);
            Band(unproject, h, hy + h / 2, float.MaxValue, bottom, bottom);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    // One gradient between two screen rows, cut to the screen, as a quad on the far plane.
    private static void Band(in Matrix4x4 unproject, float h, float y0, float y1, Platform.Color c0, Platform.Color c1)
    {
        float a = MathF.Max(y0, 0), b = MathF.Min(y1, h);
        if (b <= a) return;
        var ca = RaylibSpace.Color(Mix(c0, c1, y0, y1, a));
        var cb = RaylibSpace.Color(Mix(c0, c1, y0, y1, b));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, 255); Corner(unproject, -1, a, h);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, 255); Corner(unproject, -1, b, h);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, 255); Corner(unproject, 1, b, h);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, 255); Corner(unproject, 1, a, h);
        Rlgl.End();
    }

    private static Platform.Color Mix(Platform.Color c0, Platform.Color c1, float y0, float y1, float y) =>
        y1 - y0 > 1e20f || y1 <= y0 ? c0 : Platform.Color.Lerp(c0, c1, (y - y0) / (y1 - y0));

    private static void Corner(in Matrix4x4 unproject, float ndcX, float rowY, float h)
    {
        float ndcY = 1f - 2f * rowY / h;
        var p = Vector4.Transform(new Vector4(ndcX, ndcY, FarDepth, 1f), unproject);
        Rlgl.Vertex3f(p.X / p.W, p.Y / p.W, p.Z / p.W);
    }
}
