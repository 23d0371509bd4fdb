/*
 * Sets up the engine, main camera and brain that camera tests share, and steps them in fixed
 * frames. Creating the scene makes its engine current, so Point and Vcam must be called
 * afterwards, and disposing the scene disposes the engine.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Cameras;

namespace Evorun.Tests.Cameras;

/// <summary>A fresh engine with a main camera and its brain, plus helpers to place things and run frames.</summary>
internal sealed class CameraTestScene : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists when the camera
    /// object is created.
    /// </summary>
    public readonly Engine engine = new();
    public readonly Camera camera;
    public readonly CameraBrain brain;

    public CameraTestScene()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        camera = go.AddComponent<Camera>();
        brain = go.AddComponent<CameraBrain>();
    }

    public static Transform Point(string name, Vector3 position, Quaternion? rotation = null)
    {
        var t = new GameObject(name).transform;
        t.position = position;
        t.rotation = rotation ?? Quaternion.Identity;
        return t;
    }

    public static VirtualCamera Vcam(string name, Transform? follow, Vector3 followOffset, int priority = 10)
    {
        var cam = new GameObject(name).AddComponent<VirtualCamera>();
        cam.priority = priority;
        cam.Follow = follow;
        cam.LookAt = follow;
        cam.body.followOffset = followOffset;
        return cam;
    }

    public void Run(float seconds)
    {
        // Rounds to whole frames: 0.06 s is 3.6 frames and runs 4, while less than half a frame
        // runs none.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) engine.Step(Frame);
    }

    public void Dispose() => engine.Dispose();
}
