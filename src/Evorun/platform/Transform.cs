/*
 * Keeps a scene node's local position, rotation and scale, and derives its world values through
 * the parent chain. Setters store a local value and mark the subtree dirty; localToWorldMatrix
 * rebuilds on the next read, bringing the parents up to date first. World position comes from that
 * cached matrix, while rotation and lossyScale walk up the chain on every read. SetParent and
 * DetachFromParent change _parent and the parent's childList together, so the two sides of the
 * link agree.
 */
using System.Numerics;

namespace Evorun.Platform;

/// <summary>Position, rotation and scale relative to a parent; world values are cached until something moves.</summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> childList = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform? parent => _parent;
    public Transform root { get { var t = this; while (t._parent is not null) t = t._parent; return t; } }
    public int childCount => childList.Count;
    public Transform GetChild(int i) => childList[i];
    public IReadOnlyList<Transform> Children => childList;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalising keeps the stored rotation at unit length, so repeated Rotate calls do not let
    /// rounding drift build up.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 localEulerAngles { set => localRotation = Mathf.Euler(value); }

    /// <summary>Sets position, rotation and scale at once, marking the subtree for recomputation once.</summary>
    public void SetLocalPositionRotationScale(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The fields are written directly because each property setter would call MarkDirty by
        // itself.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        _localScale = scale;
        MarkDirty();
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                // Row vectors apply the left matrix first: scale, rotate, translate, then the
                // parent. With a local X of 1 under an unrotated parent at X 5 with scale 2, world
                // X is 1 * 2 + 5 = 7. Reading the parent's property also cleans the parent, which
                // MarkDirty's early return relies on.
                _world = _parent is null ? local : local * _parent.localToWorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            if (_parent is null) localPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
                // The parent's inverse turns the world point into the parent's space, where
                // localPosition is measured.
                localPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.rotation));
        // Concatenate applies its first argument first, so the getter means local, then parent.
        // Appending the parent's inverse undoes that second step and leaves the local part.
        set => localRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.rotation));
    }

    /// <summary>
    /// Multiplies scales axis by axis up the chain and takes no account of the rotations between
    /// nodes.
    /// </summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _localScale * _parent.lossyScale;

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Mathf.LookRotation(value); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(p, inv);
    }

    public void LookAt(Vector3 target)
    {
        var d = target - position;
        // A target closer than about 0.00001 units gives no usable direction, so the rotation
        // stays as it is.
        if (d.LengthSquared() > 1e-10f) rotation = Mathf.LookRotation(d);
    }

    public void LookAt(Transform target) => LookAt(target.position);
    public void Translate(Vector3 worldDelta) => position += worldDelta;
    /// <summary>
    /// The new turn is applied before the existing rotation, so it goes about the node's own axes.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Concatenate(Mathf.Euler(eulerDegrees), _localRotation);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        bool wasActive = gameObject.activeInHierarchy;
        // World values must be read before the link changes, since these getters go through
        // _parent.
        var pos = position; var rot = rotation; var scale = lossyScale;
        _parent?.childList.Remove(this);
        _parent = newParent;
        newParent?.childList.Add(this);
        gameObject.RefreshActiveUpTheTree();
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Dividing by the new parent's scale keeps the world scale: 6 under a parent of 2
            // becomes a local 3.
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            MarkDirty();
            // Both setters convert through _parent, which by now is the new parent.
            position = pos; rotation = rot;
        }
        else MarkDirty();
        Engine.Current.OnReparented(gameObject, wasActive);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the value passes through unchanged instead of
    /// becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Child by name, direct children only, inactive ones included.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in childList) if (c.gameObject.name == childName && !c.destroyed) return c;
        return null;
    }

    /// <summary>
    /// Local values are kept as they are, so they become the world values once the parent is gone.
    /// </summary>
    internal void DetachFromParent()
    {
        _parent?.childList.Remove(this);
        _parent = null;
        gameObject.RefreshActiveUpTheTree();
        MarkDirty();
    }

    private void MarkDirty()
    {
        // A node is only ever made clean after its parent, so below a dirty node everything is dirty already.
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < childList.Count; i++) childList[i].MarkDirty();
    }
}
