using System.Numerics;

namespace Evorun.Platform.Cameras;

/// <summary>How a virtual camera turns to frame its look-at target.</summary>
public sealed class AimComposer
{
    /// <summary>The point looked at, relative to the target, in the target's upright heading frame (its scale is ignored).</summary>
    public Vector3 trackedObjectOffset;
    /// <summary>Seconds to close about two thirds of a turn; 0 snaps.</summary>
    public float damping;
}
