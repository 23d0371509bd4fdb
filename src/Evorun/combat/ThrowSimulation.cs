using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Combat;

/// <summary>Launches a ball as a physics body so that it lands on its target after hauteur seconds.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "the given field start sits beside the engine's Start()")]
public sealed class ThrowSimulation : Component
{
    public Transform? Target;
    public Transform? Projectile;
    public float hauteur = 2f;
    public bool start;

    protected internal override void Start()
    {
        if (!start || Projectile is null) return;
        Projectile.SetParent(null);
        if (Projectile.gameObject.GetComponent<Rigidbody>() is { } body) body.useGravity = true;
        SimulateProjectile();
    }

    /// <summary>v = Δ / T − ½ T g: under gravity alone the ball reaches the target after exactly T.</summary>
    public static System.Numerics.Vector3 LaunchVelocity(System.Numerics.Vector3 from, System.Numerics.Vector3 to, float flightTime, System.Numerics.Vector3 gravity) =>
        (to - from) / flightTime - 0.5f * flightTime * gravity;

    public void SimulateProjectile()
    {
        if (Target is null || Projectile is null) return;
        var body = Projectile.gameObject.GetComponent<Rigidbody>();
        body?.AddForce(LaunchVelocity(Projectile.position, Target.position, hauteur, Physics.gravity), ForceMode.VelocityChange);
    }
}
