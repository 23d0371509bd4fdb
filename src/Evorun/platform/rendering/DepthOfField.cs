namespace Evorun.Platform.Rendering;

/// <summary>A depth-of-field override: while active, what is far from the focus distance blurs.</summary>
public sealed class DepthOfField
{
    public bool active;
    public float focusDistance = 3f;
    public float aperture = 5.6f;
}
