using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>
/// A simple moving body: gravity, forces, linear drag and an optional spin, integrated every physics step.
/// Kinematic bodies are moved by code (MovePosition or the transform) and still produce contacts. Colliders on
/// this object and on children without their own body move with it. A disabled body stops moving and its
/// colliders count as static until it is enabled again.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity;
    /// <summary>World-space spin in radians per second; contacts do not change it.</summary>
    public Vector3 angularVelocity;
    public bool useGravity = true;
    public bool isKinematic;
    /// <summary>Linear drag: each step the velocity is divided by (1 + drag * dt).</summary>
    public float drag;
    public float angularDrag = 0.05f;
    public float mass = 1f;
    public CollisionDetectionMode collisionDetectionMode;
    public RigidbodyConstraints constraints;

    internal bool registered;
    internal bool listed;
    // Room for a usual body's colliders, so enabling a body built ahead grows nothing.
    internal readonly List<Collider> colliders = new(4);
    /// <summary>How far the body moved in the current step; sweeps and kinematic contact speeds use it.</summary>
    internal Vector3 stepDisplacement;
    /// <summary>Fraction of this step's sweep the body kept after hitting something solid.</summary>
    internal float sweepStop;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingPosition;
    private Quaternion _pendingRotation;
    private bool _hasPendingPosition, _hasPendingRotation;

    public bool freezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    internal bool IsDynamic => registered && !isKinematic;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force * InverseMass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force * InverseMass; break;
            default: velocity += force; break;
        }
    }

    /// <summary>Puts the body there in the next physics step; a fast kinematic body sweeps the way there.</summary>
    public void MovePosition(Vector3 target)
    {
        _pendingPosition = target;
        _hasPendingPosition = true;
    }

    public void MoveRotation(Quaternion target)
    {
        _pendingRotation = target;
        _hasPendingRotation = true;
    }

    internal float InverseMass => 1f / MathF.Max(mass, 1e-6f);

    /// <summary>Semi-implicit Euler: velocity first, then position from the new velocity.</summary>
    internal void Integrate(Vector3 gravity, float dt)
    {
        sweepStop = 1f;
        var start = transform.position;
        var end = start;
        if (!isKinematic)
        {
            var acceleration = _pendingAcceleration;
            if (useGravity) acceleration += gravity;
            velocity += acceleration * dt;
            if (drag > 0) velocity *= 1f / (1f + drag * dt);
            velocity = FreezeMoves(velocity);
            end = start + velocity * dt;
            if (angularVelocity != Vector3.Zero && !_hasPendingRotation) Spin(dt);
        }
        if (_hasPendingPosition) end = _pendingPosition;
        if (_hasPendingRotation) transform.rotation = _pendingRotation;
        _pendingAcceleration = Vector3.Zero;
        _hasPendingPosition = _hasPendingRotation = false;
        stepDisplacement = end - start;
        if (stepDisplacement != Vector3.Zero) transform.position = end;
    }

    private void Spin(float dt)
    {
        if (angularDrag > 0) angularVelocity *= 1f / (1f + angularDrag * dt);
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) angularVelocity.X = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) angularVelocity.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) angularVelocity.Z = 0;
        float rate = angularVelocity.Length();
        if (rate < 1e-9f) return;
        var turn = Quaternion.CreateFromAxisAngle(angularVelocity / rate, rate * dt);
        transform.rotation = Quaternion.Concatenate(transform.rotation, turn);
    }

    /// <summary>Zeroes the parts of a move or velocity along frozen axes.</summary>
    internal Vector3 FreezeMoves(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    protected internal override void OnEnable() => Engine.Current.Physics.AddBody(this);

    protected internal override void OnDisable() => Engine.Current.Physics.RemoveBody(this);

    protected internal override void OnDestroy() => Engine.CurrentOrNull?.Physics.RemoveBody(this);
}
