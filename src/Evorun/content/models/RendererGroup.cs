using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Content.Models;

/// <summary>Shows or hides a whole model with its lead renderer, so code that switches the body switches all its parts and its label.</summary>
public sealed class RendererGroup : Component
{
    public MeshRenderer? lead;
    private readonly List<MeshRenderer> _parts = new();
    private readonly List<Platform.UI.Canvas> _labels = new();
    private bool _shown = true;

    protected internal override void Start()
    {
        foreach (var r in gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r != lead) _parts.Add(r);
        _labels.AddRange(gameObject.GetComponentsInChildren<Platform.UI.Canvas>(includeInactive: true));
        Apply(lead?.enabled ?? true);
    }

    protected internal override void LateUpdate()
    {
        bool shown = lead?.enabled ?? true;
        if (shown != _shown) Apply(shown);
    }

    private void Apply(bool shown)
    {
        _shown = shown;
        foreach (var r in _parts) if (!r.destroyed && r.gameObject.name != "Feu") r.enabled = shown;
        foreach (var c in _labels) if (!c.destroyed) c.enabled = shown;
    }
}
