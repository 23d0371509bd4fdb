using Evorun.Platform;

namespace Evorun.Tests.Robustness;

/// <summary>Counts its own steps: a healthy neighbour of a broken component.</summary>
internal sealed class StepCounter : Component
{
    public int updates, fixedUpdates, lateUpdates;
    protected internal override void Update() => updates++;
    protected internal override void FixedUpdate() => fixedUpdates++;
    protected internal override void LateUpdate() => lateUpdates++;
}
