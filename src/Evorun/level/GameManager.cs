using Evorun.Platform;

namespace Evorun.Level;

/// <summary>The level controller of a game scene; it lives exactly as long as its scene.</summary>
public sealed partial class GameManager : Component
{
    public static GameManager? instance;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
