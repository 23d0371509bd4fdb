using System.Numerics;

namespace Evorun.Platform.Physics;

/// <summary>
/// A pill along one local axis (direction 0/1/2 = X/Y/Z). Height is the full length including the caps; the
/// radius grows with the larger of the two other scale axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float height { get => _height; set { _height = value; MarkShapeDirty(); } }

    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "capsule direction is 0, 1 or 2");
            _direction = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 world)
    {
        var along = AxisScale(world, _direction, out float lengthScale);
        AxisScale(world, (_direction + 1) % 3, out float s1);
        AxisScale(world, (_direction + 2) % 3, out float s2);
        float r = MathF.Abs(_radius) * MathF.Max(s1, s2);
        float half = MathF.Max(0f, MathF.Abs(_height) * lengthScale * 0.5f - r);
        var c = Vector3.Transform(_center, world);
        return WorldShape.Capsule(c - along * half, c + along * half, r);
    }
}
