namespace Evorun.Platform;

/// <summary>A shape that takes part in contacts. Triggers report overlaps; solid colliders also push bodies apart.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();
}
