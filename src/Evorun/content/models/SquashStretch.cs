using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Content.Models;

/// <summary>
/// A creature squashes as it lands and stretches as it leaps through a gate: a damped spring on a pivot
/// above the model, so the size the game gives the creature is never touched.
/// </summary>
public sealed class SquashStretch : Component
{
    public Transform? pivot;
    public float landing = -0.35f;
    public float leap = 0.3f;
    private float _value, _velocity;

    /// <summary>Pushes the spring: negative squashes, positive stretches.</summary>
    public void Kick(float amount) => _velocity += amount * 18f;

    protected internal override void OnEnable() => Kick(landing);

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Porte")) Kick(leap);
    }

    protected internal override void LateUpdate()
    {
        if (pivot is null) return;
        if (_value == 0f && _velocity == 0f) return;
        float dt = MathF.Min(Time.deltaTime, 1f / 30f);
        const float stiffness = 260f, damping = 14f;
        _velocity += (-_value * stiffness - _velocity * damping) * dt;
        _value += _velocity * dt;
        if (MathF.Abs(_value) < 0.001f && MathF.Abs(_velocity) < 0.01f) { _value = 0f; _velocity = 0f; }
        float y = 1f + _value, side = 1f - _value * 0.5f;
        pivot.localScale = new Vector3(side, y, side);
    }
}
