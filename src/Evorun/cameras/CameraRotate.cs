using System.Numerics;
using Evorun.Platform;

namespace Evorun.Cameras;

/// <summary>Keeps a camera aimed at a pivot that turns by a fixed step every frame, so the camera orbits with it.</summary>
/// <remarks>Kept for content that wants it; no built-in scene places it.</remarks>
public sealed class CameraRotate : Component
{
    public GameObject? cam;
    public GameObject? pivot;
    /// <summary>Euler degrees per frame, about the pivot's own axes.</summary>
    public Vector3 speed;

    protected internal override void Update()
    {
        if (cam is null || pivot is null) return;
        cam.transform.LookAt(pivot.transform.position);
        pivot.transform.Rotate(speed);
    }
}
