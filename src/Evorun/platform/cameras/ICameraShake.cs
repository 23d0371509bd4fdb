using System.Numerics;

namespace Evorun.Platform.Cameras;

/// <summary>Something that shakes the main camera for a while; the brain adds every running one on top of the view.</summary>
public interface ICameraShake
{
    /// <summary>This frame's offset in camera axes (right, up, forward) and extra turn.</summary>
    void SampleShake(out Vector3 localOffset, out Quaternion turn);
}
