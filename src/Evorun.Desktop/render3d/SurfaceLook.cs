using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Everything about a material that changes a draw. Draws with equal looks and the same mesh share
/// one instanced call, even when their materials are separate copies.
/// </summary>
internal readonly record struct SurfaceLook(
    Platform.Color color, Texture? main, Texture? second, float wipe, float clip,
    Platform.Color emission, bool unlit, bool doubleSided, float wave, bool fog, bool hairShadow)
{
    public static SurfaceLook Of(Material m, bool fog) => new(
        m.color, m.mainTexture, m.secondTexture,
        m.secondTexture is null ? -1f : Mathf.Clamp01((m.transitionCoeff + 3f) / 13f),
        m.clipRadius,
        m.emissionEnabled ? m.emissionColor : Platform.Color.clear,
        m.unlit, m.doubleSided, m.waveHeight, fog, m.receivesHairShadow);
}
