using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>
/// A shape that takes part in contacts. Triggers only report overlaps; solid colliders also push moving bodies
/// out. A collider that is disabled, or whose object is inactive, takes no part in anything.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    /// <summary>0 = no bounce, 1 = full bounce; the two sides of a contact are averaged.</summary>
    public float bounciness;
    /// <summary>How much sliding speed a contact takes away; the two sides are averaged.</summary>
    public float friction = 0.6f;

    // World bookkeeping.
    internal int id;
    internal bool registered;
    internal bool listed;
    internal Rigidbody? body;
    internal Transform? knownParent;
    internal Transform? knownRoot;

    // Cached world shape and the transform it was built from.
    internal WorldShape shape;
    private Matrix4x4 _shapeMatrix;
    private bool _shapeDirty = true;

    // Broad-phase box for this step; grows over the swept path of a fast body.
    internal Vector3 boxMin, boxMax;
    internal Vector3 sweep;
    internal bool swept;

    /// <summary>The rigidbody that moves this collider: on the same object or the nearest parent with one.</summary>
    public Rigidbody? attachedRigidbody => registered ? body : PhysicsWorld.FindBody(this);

    /// <summary>World-space box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            SyncShape();
            return Bounds.FromMinMax(shape.min, shape.max);
        }
    }

    protected void MarkShapeDirty() => _shapeDirty = true;

    /// <summary>Rebuilds the world shape if the transform or a shape field changed since the last build.</summary>
    internal void SyncShape()
    {
        var m = transform.localToWorldMatrix;
        if (!_shapeDirty && m == _shapeMatrix) return;
        _shapeMatrix = m;
        _shapeDirty = false;
        shape = BuildShape(m);
    }

    internal abstract WorldShape BuildShape(in Matrix4x4 world);

    protected internal override void OnEnable() => Engine.Current.Physics.AddCollider(this);

    protected internal override void OnDisable() => Engine.Current.Physics.RemoveCollider(this);

    protected internal override void OnDestroy()
    {
        var world = Engine.CurrentOrNull?.Physics;
        if (world is null) return;
        world.RemoveCollider(this);
        world.ForgetIgnoredPairs(this);
    }

    /// <summary>A world axis of the transform and its scale, taken from the matrix row.</summary>
    internal static Vector3 AxisScale(in Matrix4x4 m, int axis, out float scale)
    {
        var row = axis == 0 ? new Vector3(m.M11, m.M12, m.M13) : axis == 1 ? new Vector3(m.M21, m.M22, m.M23) : new Vector3(m.M31, m.M32, m.M33);
        scale = row.Length();
        if (scale < 1e-12f) return axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        return row / scale;
    }
}
