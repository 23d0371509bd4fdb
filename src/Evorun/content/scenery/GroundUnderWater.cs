using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Content.Scenery;

/// <summary>
/// The ground of a level with water draws only while the water does not: the water lies above it and reaches
/// past the fog's end all round the view, so a drawn ground under it is a screen of hidden pixels a frame.
/// Levels that hide the water (and the debug panel) show the ground again. Its collider is never touched.
/// </summary>
public sealed class GroundUnderWater : Component
{
    /// <summary>The water's renderer, set by the decor's build.</summary>
    public Renderer? water;
    private Renderer? _own;

    protected internal override void Awake() => _own = GetComponent<Renderer>();

    protected internal override void LateUpdate()
    {
        if (_own is null) return;
        bool waterShown = water is not null && water.enabled && water.gameObject.activeInHierarchy;
        if (_own.enabled == waterShown) _own.enabled = !waterShown;
    }
}
