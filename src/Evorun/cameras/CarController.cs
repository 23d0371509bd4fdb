using System.Numerics;
using Evorun.Platform;

namespace Evorun.Cameras;

/// <summary>
/// Drives a character with the movement keys: it turns smoothly toward the direction pressed and moves that
/// way at full speed. The engine has no character controller, so the character's transform moves as is.
/// </summary>
/// <remarks>Kept for content that wants it; no built-in scene places it.</remarks>
public sealed class CarController : Component
{
    public float speed;
    public Transform? mycharactercontroller;
    public float turnSmoothVelocity;
    public float turnSmoothTime = 0.1f;

    protected internal override void Update()
    {
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        var d = new Vector3(-h, 0, -v);
        float length = d.Length();
        d = length > 0.00001f ? d / length : Vector3.Zero;
        if (d.Length() < 0.1f) return;

        float target = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var forward = transform.forward;
        float current = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        float heading = SmoothDampAngle(current, target, ref turnSmoothVelocity, turnSmoothTime, Time.deltaTime);
        transform.rotation = Mathf.Euler(0, heading, 0);
        if (mycharactercontroller is not null) mycharactercontroller.position += d * speed * Time.deltaTime;
    }

    /// <summary>Critically damped approach to an angle, the shorter way round; velocity carries between frames.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        target = current + DeltaAngle(current, target);
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        // Never overshoot the target.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>The signed shortest turn from a to b, in -180..180 degrees.</summary>
    public static float DeltaAngle(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
