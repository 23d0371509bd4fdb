using System.Numerics;

namespace Evorun.Platform.Splines;

/// <summary>Puts a transform on a spline sample, shifted in the sample's frame, facing along the track.</summary>
internal static class SplinePlacement
{
    public static void Apply(Transform target, in SplineSample sample, Vector2 motionOffset, Vector3 rotationOffset, bool applyRotation)
    {
        target.position = sample.Offset(motionOffset);
        if (!applyRotation) return;
        var along = sample.rotation;
        // The offset turns the object inside the track's frame, so a yaw offset turns it about the track's up.
        target.rotation = rotationOffset == Vector3.Zero ? along : along * Mathf.Euler(rotationOffset);
    }
}
