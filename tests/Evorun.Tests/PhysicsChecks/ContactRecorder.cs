using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Tests.PhysicsChecks;

/// <summary>Remembers every contact callback its object receives; an optional reaction runs inside the callback.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<Collider> triggers = new();
    public readonly List<Collision> collisions = new();
    public Action<ContactRecorder, Collider>? onTrigger;

    protected internal override void OnTriggerEnter(Collider other)
    {
        triggers.Add(other);
        onTrigger?.Invoke(this, other);
    }

    // The engine fills one report again for every contact: what is kept is a copy.
    protected internal override void OnCollisionEnter(Collision collision) => collisions.Add(new Collision
    {
        collider = collision.collider,
        point = collision.point,
        normal = collision.normal,
        relativeVelocity = collision.relativeVelocity,
    });
}
