using Evorun.Platform;

namespace Evorun.State;

/// <summary>
/// The shared service of a scene: one per scene, reached through <see cref="instance"/>. Holds the game's
/// table operations and level sequencing, and the feedback and camera functions.
/// </summary>
public sealed partial class FonctionsBase : Component
{
    public static FonctionsBase? instance;

    /// <summary>The scene has the game cameras; the boot scene has not.</summary>
    public bool isGameScene = true;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static DDOL State => DDOL.instance ?? throw new InvalidOperationException("no game-state object");
}
