namespace Evorun.Platform.Particles;

public enum ParticleColorMode
{
    /// <summary>Always colour a.</summary>
    Constant,
    /// <summary>A random blend between a and b.</summary>
    Blend,
    /// <summary>Either a or b.</summary>
    Pick,
    /// <summary>A random hue with the saturation and brightness of a (rainbow confetti).</summary>
    RandomHue,
}
