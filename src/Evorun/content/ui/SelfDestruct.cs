using Evorun.Platform;

namespace Evorun.Content.UI;

/// <summary>Removes its object after a while: damage numbers and bursts clean up after themselves.</summary>
public sealed class SelfDestruct : Component
{
    public float seconds = 1f;
    protected internal override void Start() => Destroy(gameObject, seconds);
}
