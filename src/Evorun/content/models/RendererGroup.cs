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

    /// <summary>At the model's build: the lists grow to what the model holds now, so its start fills them without growing them.</summary>
    public void MakeRoom()
    {
        gameObject.CollectInChildren(_parts, includeInactive: true);
        gameObject.CollectInChildren(_labels, includeInactive: true);
        _parts.Clear();
        _labels.Clear();
    }

    protected internal override void Start()
    {
        gameObject.CollectInChildren(_parts, includeInactive: true);
        if (lead is not null) _parts.Remove(lead);
        gameObject.CollectInChildren(_labels, includeInactive: true);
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
