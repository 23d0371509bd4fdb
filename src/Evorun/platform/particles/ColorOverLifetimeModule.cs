namespace Evorun.Platform.Particles;

/// <summary>Tints particles from one colour to another over their life (alpha 0 at the end fades them out).</summary>
public sealed class ColorOverLifetimeModule
{
    public bool enabled;
    public Color start = Color.white;
    public Color end = new(1, 1, 1, 0);
}
