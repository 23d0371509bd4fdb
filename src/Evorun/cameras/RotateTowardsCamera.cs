using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Cameras;

namespace Evorun.Cameras;

/// <summary>Faces the main camera upright, turning about its vertical axis only.</summary>
/// <remarks>Kept for content that wants it; no built-in scene places it.</remarks>
public sealed class RotateTowardsCamera : Component
{
    protected internal override void Update()
    {
        if (Camera.main is not { } cam) return;
        var toCamera = cam.transform.position - transform.position;
        if (toCamera.LengthSquared() < 1e-10f) return;
        transform.rotation = Mathf.LookRotation(toCamera, -Vector3.UnitY);
        // Keep only the turn about the vertical axis: whatever the roll, the heading is that of the forward axis.
        var forward = Vector3.Transform(Vector3.UnitZ, transform.localRotation);
        float heading = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        transform.localRotation = Mathf.Euler(0, heading, 0);
    }
}
