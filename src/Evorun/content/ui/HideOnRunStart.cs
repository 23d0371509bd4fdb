using Evorun.Level;
using Evorun.Platform;

namespace Evorun.Content.UI;

/// <summary>A start-screen widget that goes away once the run starts, whichever buttons the level shows.</summary>
public sealed class HideOnRunStart : Component
{
    protected internal override void Update()
    {
        if (GameManager.instance is { startGame: true }) gameObject.SetActive(false);
    }
}
