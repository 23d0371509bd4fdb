using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>
/// Clears the run's HUD pieces that would sit under the end panel (the level row, the type gauge, the
/// fight's bars) while it shows, and brings back exactly those it hid when it closes again (a revive).
/// </summary>
public sealed class EndPanelClearance : Component
{
    public Canvas? panel;
    public readonly List<GameObject> covered = new();
    private readonly List<GameObject> _hidden = new();
    private bool _shown;

    protected internal override void LateUpdate()
    {
        bool shown = panel is { enabled: true };
        if (shown == _shown) return;
        _shown = shown;
        if (shown)
        {
            foreach (var piece in covered)
            {
                if (!Exists(piece) || !piece.activeSelf) continue;
                piece.SetActive(false);
                _hidden.Add(piece);
            }
        }
        else
        {
            foreach (var piece in _hidden) if (Exists(piece)) piece.SetActive(true);
            _hidden.Clear();
        }
    }
}
