using System.Numerics;

namespace Evorun.Platform.Cameras;

/// <summary>How a virtual camera places itself relative to its follow target.</summary>
public sealed class FollowBody
{
    /// <summary>Camera position relative to the target, in the frame chosen by <see cref="binding"/> (+Z ahead, +Y up).</summary>
    public Vector3 followOffset = new(0f, 5f, -8f);
    /// <summary>Seconds to close about two thirds of a gap, per axis of the binding frame; 0 snaps.</summary>
    public Vector3 damping = Vector3.Zero;
    /// <summary>Seconds to close about two thirds of a change in the target's heading; 0 snaps.</summary>
    public float headingDamping;
    /// <summary>Upright heading frame behind the target by default: a runner's camera swings with the track's turns.</summary>
    public FollowBinding binding = FollowBinding.LockToTargetWithWorldUp;
}
