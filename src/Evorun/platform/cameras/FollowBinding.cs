namespace Evorun.Platform.Cameras;

/// <summary>Which frame a virtual camera's follow offset is measured in.</summary>
public enum FollowBinding
{
    /// <summary>World axes: the offset never turns.</summary>
    World,
    /// <summary>The follow target's heading when it was assigned, upright; later turns of the target are ignored.</summary>
    LockToTargetOnAssign,
    /// <summary>The follow target's current heading, upright: the camera swings round behind a target that turns along a curved track.</summary>
    LockToTargetWithWorldUp,
}
