namespace Evorun.Platform.Rendering;

/// <summary>Material property names the desktop shaders understand.</summary>
public static class ShaderProperty
{
    public const string Color = "_Color";
    public const string BaseColor = "_BaseColor";
    public const string MainTexture = "_MainTex";
    public const string BaseMap = "_BaseMap";
    public const string EmissionColor = "_EmissionColor";
    /// <summary>Keyword that turns the emission colour on (the body flashes while it is set).</summary>
    public const string EmissionKeyword = "_EMISSION";
    /// <summary>A second texture that wipes up over the first as <see cref="TransitionCoeff"/> rises.</summary>
    public const string SecondTexture = "_texture2";
    /// <summary>−3 or less shows only the first texture, 10 or more only the second; between, the second climbs the uv square.</summary>
    public const string TransitionCoeff = "_transitionCoeff";
    /// <summary>Vector whose x is a radius around the object's origin; nothing beyond it is drawn.</summary>
    public const string CircleSize = "circlesize";
    public const string OutlineColor = "_OutlineColor";
    public const string OutlineWidth = "_OutlineWidth";
    /// <summary>Wave height of a waved surface (water), in world units; 0 keeps it flat.</summary>
    public const string WaveHeight = "_WaveHeight";
    public const string SkyTop = "_SkyTop";
    public const string SkyHorizon = "_SkyHorizon";
    public const string SkyBottom = "_SkyBottom";

    /// <summary>The screen mask the front-hair pass draws, and the global keyword that is on while it exists.</summary>
    public const string HairShadowMaskTexture = "_HairShadowMask";
    public const string HairShadowMaskKeyword = "_HAIRSHADOWMASK";

    /// <summary>Pass tags a material may carry.</summary>
    public const string OutlinePass = "Outline";
    public const string HairShadowMaskPass = "HairShadowMask";
}
