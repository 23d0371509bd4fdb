/*
 * Snapshots the global render settings, the clock and the view's position and size into one value,
 * which the mesh draws take by reference and copy into shader uniforms.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Desktop.Render3D;

/// <summary>The scene's light and fog for one pass, ready for the shaders (raylib space).</summary>
internal struct FrameLighting
{
    public Vector3 sunDirection, sunColor, ambient, eye, fogColor;
    /// <summary>Fog start, end, and 1 when on.</summary>
    public Vector3 fogRange;
    public float time;
    public Vector2 viewport;

    /// <summary>
    /// Fog is on only when both the caller and the scene settings ask for it; the start and end
    /// distances are filled in either way.
    /// </summary>
    public static FrameLighting From(SceneView view, bool fog)
    {
        // Normalising a zero vector gives NaN, so a direction shorter than about 0.0001 (squared,
        // 1e-8) becomes straight down.
        var sun = RenderSettings.sunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(RenderSettings.sunDirection) : -Vector3.UnitY;
        return new FrameLighting
        {
            sunDirection = RaylibSpace.Point(sun),
            sunColor = Rgb(RenderSettings.sunColor),
            ambient = Rgb(RenderSettings.ambientLight),
            eye = RaylibSpace.Point(view.position),
            fogColor = Rgb(RenderSettings.fogColor),
            fogRange = new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, fog && RenderSettings.fog ? 1f : 0f),
            time = Time.time,
            viewport = new Vector2(view.width, view.height),
        };
    }

    /// <summary>
    /// Alpha is dropped.
    /// </summary>
    private static Vector3 Rgb(Platform.Color c) => new(c.r, c.g, c.b);
}
