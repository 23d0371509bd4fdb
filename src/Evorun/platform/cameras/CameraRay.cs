using System.Numerics;

namespace Evorun.Platform.Cameras;

/// <summary>A half-line from a camera into the scene: where the pointer points.</summary>
public readonly record struct CameraRay(Vector3 origin, Vector3 direction);
