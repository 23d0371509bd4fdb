using System.Numerics;

namespace Evorun.Platform.Cameras;

/// <summary>Where a camera is, where it looks and how wide it sees: what virtual cameras hand to the brain.</summary>
public readonly record struct CameraPose(Vector3 position, Quaternion rotation, float fieldOfView)
{
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t) => new(
        Vector3.Lerp(a.position, b.position, t),
        Quaternion.Slerp(a.rotation, b.rotation, t),
        a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t);
}
