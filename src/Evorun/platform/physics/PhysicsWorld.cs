namespace Evorun.Platform;

/// <summary>The physics step: moves bodies and reports new contacts.</summary>
public sealed class PhysicsWorld
{
    public void Step(float dt) { }
}
