/*
 * Flies a monster along an arc by writing its position every frame, with no rigidbody, then calls
 * Monster.ThrowViandes, which destroys the monster. Simulate takes an Arc from the pool; its first
 * MoveNext gets the speeds from Flight and aims at the target, and the following ones move the
 * projectile until the flight time is used up. SimulateProjectile starts the flight from code, the
 * P key when devKeys is on.
 */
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
        // Solves range = v² sin(2θ) / g for v. With distance 9.8, 45 degrees and g 9.8, v is 9.8,
        // vx and vy are about 6.93 and the flight lasts about 1.41 s.
        float v = MathF.Sqrt(distance / (MathF.Sin(2 * theta) / g));
        float vx = v * MathF.Cos(theta), vy = v * MathF.Sin(theta);
        // A zero distance gives zero speed; the time is then 0 instead of a division by zero, and
        // Arc goes straight to the burst.
        return (vx, vy, vx > 0 ? distance / vx : 0f);
    }

    public IEnumerator Simulate() => _flights.Take().For(this);

    // A monster is thrown once: its flight is made with it, at the level's build.
    private readonly RoutineBodyPool<Arc> _flights = new(1);

    /// <summary>The ballistic arc, a frame at a time, then the meat burst.</summary>
    private sealed class Arc : RoutineBody
    {
        private ThrowSimulationMonster? _owner;
        private Transform? _projectile;
        private float _vx, _vy, _flightTime, _t;

        public Arc For(ThrowSimulationMonster owner)
        {
            _owner = owner;
            return this;
        }

        public override bool MoveNext()
        {
            // step is 0 before the flight, 1 during it and 2 after the burst, so a further call
            // cannot burst the monster twice.
            if (_owner is not { } o || step > 1) return false;
            if (step == 0)
            {
                step = 1;
                var projectile = _projectile = o.Projectile ?? o.transform;
                if (o.myTransform is not null) projectile.position = o.myTransform.position;
                float d = o.Target is null ? 0f : Vector3.Distance(projectile.position, o.Target.position);
                (_vx, _vy, _flightTime) = ThrowSimulationMonster.Flight(d, o.firingAngle, o.gravity);
                // The moves below are in local axes, so z must point at the target for _vx to
                // close the distance.
                if (o.Target is not null) projectile.LookAt(o.Target.position);
                _t = 0f;
            }
            if (_flightTime > 0f && _t < _flightTime)
            {
                float dt = Time.deltaTime;
                _projectile!.position += _projectile.TransformDirection(new Vector3(0, (_vy - o.gravity * _t) * dt, _vx * dt));
                _t += dt;
                Current = null;
                return true;
            }
            step = 2;
            o.GetComponent<Monster>()?.ThrowViandes();
            return false;
        }

        /// <summary>
        /// Drops the references so that a body kept by the pool does not hold on to a monster that
        /// is gone.
        /// </summary>
        protected override void Forget() => (_owner, _projectile) = (null, null);
    }
}
