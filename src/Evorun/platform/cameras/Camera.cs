using System.Numerics;

namespace Evorun.Platform.Cameras;

/// <summary>
/// The view the renderer draws from. The main camera is the first enabled camera tagged "MainCamera".
/// View space is left-handed like the world: +X right, +Y up, +Z forward. Viewport points run 0..1 from
/// the bottom left; screen points are window pixels from the top left, like the pointer.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 600f;
    public Color backgroundColor = new(0.55f, 0.8f, 1f, 1f);

    private static Camera? _cachedMain;
    private static Engine? _cachedEngine;

    /// <summary>Looked up again only when the remembered one stops qualifying, since the game asks every frame.</summary>
    public static Camera? main
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (engine is null) return null;
            if (_cachedEngine == engine && _cachedMain is { } c && c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            _cachedEngine = engine;
            _cachedMain = null;
            // By index: a scene without a camera looks every frame, and the list's enumerator would be boxed each time.
            var objects = engine.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (go.destroyed || go.tag != "MainCamera" || !go.activeInHierarchy) continue;
                var cam = go.GetComponent<Camera>();
                if (cam is not null && cam.enabled) { _cachedMain = cam; break; }
            }
            return _cachedMain;
        }
    }

    /// <summary>Width over height of the window.</summary>
    public static float aspect => Screen.width / (float)Screen.height;

    /// <summary>World to view space, for row vectors (v * M), ignoring any scale on the camera object.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rot = transform.rotation;
            return Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rot));
        }
    }

    /// <summary>View to clip space, left-handed, depth 0 at the near plane and 1 at the far plane, w = view depth.</summary>
    public Matrix4x4 ProjectionMatrix(float aspectRatio) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * Mathf.Deg2Rad, aspectRatio, nearClipPlane, farClipPlane);

    /// <summary>x, y in 0..1 from the bottom left of the window; z is the depth in front of the camera in world units.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float depth = MathF.Abs(view.Z) < 1e-12f ? 1e-12f : view.Z;
        float ndcX = view.X / (depth * tan * aspect);
        float ndcY = view.Y / (depth * tan);
        return new Vector3(ndcX * 0.5f + 0.5f, ndcY * 0.5f + 0.5f, view.Z);
    }

    /// <summary>The world point at viewport (x, y) and depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var view = new Vector3((viewport.X * 2f - 1f) * viewport.Z * tan * aspect, (viewport.Y * 2f - 1f) * viewport.Z * tan, viewport.Z);
        return transform.position + Vector3.Transform(view, transform.rotation);
    }

    /// <summary>Window pixels (top-left origin) to viewport: x grows to the right, y grows upwards; z is 0.</summary>
    public Vector3 ScreenToViewportPoint(Vector2 screen) =>
        new(screen.X / Screen.width, 1f - screen.Y / Screen.height, 0f);

    public Vector2 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Screen.width, (1f - viewport.Y) * Screen.height);

    /// <summary>Window pixels from the top left; z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = ViewportToScreenPoint(v);
        return new Vector3(s.X, s.Y, v.Z);
    }

    /// <summary>A ray from the near plane through the viewport point, direction normalised.</summary>
    public CameraRay ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        return new CameraRay(near, Vector3.Normalize(near - transform.position));
    }

    public CameraRay ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
}
