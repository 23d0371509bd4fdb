using System.Collections;
using System.Numerics;
using Evorun.Platform;

namespace Evorun.Combat;

/// <summary>Flies a beaten track monster along a ballistic arc, then bursts it into meat.</summary>
public sealed class ThrowSimulationMonster : Component
{
    public Transform? Target;
    public float firingAngle = 45f;
    public float gravity = 9.8f;
    public Transform? Projectile;
    public Transform? myTransform;
    public bool hasThrow;

    protected internal override void Awake() => myTransform = transform;

    protected internal override void FixedUpdate()
    {
        if (Engine.Current.options.devKeys && Input.GetKeyUp(Key.P) && !hasThrow)
        {
            RunCoroutine(Simulate());
            hasThrow = true;
        }
    }

    public void SimulateProjectile()
    {
        RunCoroutine(Simulate());
        hasThrow = true;
    }

    /// <summary>Launch speeds and flight time for a distance at the given angle and gravity.</summary>
    public static (float vx, float vy, float time) Flight(float distance, float angleDegrees, float g)
    {
        float theta = angleDegrees * Mathf.Deg2Rad;
        float v = MathF.Sqrt(distance / (MathF.Sin(2 * theta) / g));
        float vx = v * MathF.Cos(theta), vy = v * MathF.Sin(theta);
        return (vx, vy, vx > 0 ? distance / vx : 0f);
    }

    public IEnumerator Simulate()
    {
        var projectile = Projectile ?? transform;
        if (myTransform is not null) projectile.position = myTransform.position;
        float d = Target is null ? 0f : Vector3.Distance(projectile.position, Target.position);
        var (vx, vy, flightTime) = Flight(d, firingAngle, gravity);
        if (Target is not null) projectile.LookAt(Target.position);
        float t = 0f;
        if (flightTime > 0f)
        {
            while (t < flightTime)
            {
                float dt = Time.deltaTime;
                projectile.position += projectile.TransformDirection(new Vector3(0, (vy - gravity * t) * dt, vx * dt));
                t += dt;
                yield return null;
            }
        }
        GetComponent<Monster>()?.ThrowViandes();
    }
}
