using System.Numerics;
using Evorun.Platform;

namespace Evorun.Cameras;

/// <summary>A showcase rig: spins steadily at 30° a second while nodding up and down over about 17 seconds.</summary>
/// <remarks>Kept for content that wants it; no built-in scene places it.</remarks>
public sealed class CameraMove : Component
{
    protected internal override void Update()
    {
        float t = Time.time;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * t * Mathf.Deg2Rad);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 80f * MathF.Sin(0.37f * t) * Mathf.Deg2Rad);
        // The tilt applies in the turned frame, about the rig's own right axis.
        transform.localRotation = turn * tilt;
    }
}
