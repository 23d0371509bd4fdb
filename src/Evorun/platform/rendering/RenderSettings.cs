using System.Numerics;

namespace Evorun.Platform.Rendering;

/// <summary>The scene's lighting and atmosphere: sky, fog, ambient light and the sun.</summary>
public static class RenderSettings
{
    public static bool fog { get; set; }
    public static Color fogColor { get; set; }
    /// <summary>Linear fog: nothing is fogged nearer than the start, everything is fog colour beyond the end.</summary>
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }
    /// <summary>A sky material (see <see cref="Material.CreateSky"/>); null shows the camera's background colour.</summary>
    public static Material? skybox { get; set; }
    public static Color ambientLight { get; set; }
    /// <summary>The direction the sunlight travels (from the sun towards the ground).</summary>
    public static Vector3 sunDirection { get; set; }
    public static Color sunColor { get; set; }

    static RenderSettings() => Reset();

    /// <summary>Back to the bright defaults (a new engine, a test).</summary>
    public static void Reset()
    {
        fog = true;
        fogColor = new Color(0.78f, 0.88f, 1f, 1f);
        fogStartDistance = 40f;
        fogEndDistance = 160f;
        skybox = null;
        ambientLight = new Color(0.5f, 0.52f, 0.6f, 1f);
        sunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));
        sunColor = new Color(1f, 0.96f, 0.88f, 1f);
    }

    /// <summary>How much of the fog colour covers a point at that distance (0 clear, 1 all fog).</summary>
    public static float FogAmount(float distance)
    {
        if (!fog) return 0f;
        if (fogEndDistance <= fogStartDistance) return distance >= fogEndDistance ? 1f : 0f;
        return Mathf.Clamp01((distance - fogStartDistance) / (fogEndDistance - fogStartDistance));
    }
}
