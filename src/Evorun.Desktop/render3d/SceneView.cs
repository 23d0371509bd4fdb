using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Rendering;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// A camera pose with everything a frame derives from it: raylib view and projection matrices,
/// the culling volume (in scene space) and where the horizon falls on screen.
/// </summary>
internal sealed class SceneView
{
    public Vector3 position, forward, right, up;
    public float fovY = 60f, near = 0.3f, far = 600f;
    /// <summary>Beyond this everything is fog colour, so nothing there needs drawing.</summary>
    public float cullDistance = 600f;
    public int width = 1, height = 1;
    /// <summary>View and projection in raylib space, System.Numerics layout.</summary>
    public Matrix4x4 view, projection;
    private float _tanY, _tanX;

    public void Set(Vector3 position, Quaternion rotation, float fovY, float near, float far, int width, int height)
    {
        this.position = position;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        this.fovY = Math.Clamp(fovY, 1f, 170f);
        this.near = MathF.Max(0.01f, near);
        this.far = MathF.Max(this.near + 0.1f, far);
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        var eye = RaylibSpace.Point(position);
        view = Matrix4x4.CreateLookAt(eye, eye + RaylibSpace.Point(forward), RaylibSpace.Point(up));
        float aspect = (float)this.width / this.height;
        _tanY = MathF.Tan(this.fovY * 0.5f * Mathf.Deg2Rad);
        _tanX = _tanY * aspect;
        projection = GlPerspective(_tanY, aspect, this.near, this.far);
        cullDistance = RenderSettings.fog && RenderSettings.fogEndDistance > RenderSettings.fogStartDistance
            ? MathF.Min(this.far, RenderSettings.fogEndDistance) : this.far;
    }

    public void Set(Camera camera, int width, int height) =>
        Set(camera.transform.position, camera.transform.rotation, camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane, width, height);

    // GL clip space keeps depth in -1..1, unlike System.Numerics' own perspective helper.
    private static Matrix4x4 GlPerspective(float tanHalfY, float aspect, float n, float f) => new(
        1f / (aspect * tanHalfY), 0, 0, 0,
        0, 1f / tanHalfY, 0, 0,
        0, 0, -(f + n) / (f - n), -1,
        0, 0, -2f * f * n / (f - n), 0);

    /// <summary>False when a sphere lies wholly outside the view (behind, beyond far, off a side).</summary>
    public bool SphereVisible(Vector3 center, float radius)
    {
        var d = center - position;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > cullDistance + radius) return false;
        float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up);
        // Distance to a side plane through the eye: (|x| - z tan) cos, with cos = 1 / sqrt(1 + tan²).
        if ((MathF.Abs(x) - z * _tanX) > radius * MathF.Sqrt(1 + _tanX * _tanX)) return false;
        if ((MathF.Abs(y) - z * _tanY) > radius * MathF.Sqrt(1 + _tanY * _tanY)) return false;
        return true;
    }

    /// <summary>About how many pixels (per 960 rows) the radius of a sphere at that place spans.</summary>
    public float PixelRadius(Vector3 center, float radius)
    {
        float z = Vector3.Dot(center - position, forward);
        if (z <= radius) return float.MaxValue;
        return radius / (z * _tanY) * 480f;
    }

    /// <summary>Screen row of the horizon (a level direction at infinity ahead); null if none is ahead.</summary>
    public float? HorizonRow()
    {
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return null;
        flat = Vector3.Normalize(flat);
        var dir = RaylibSpace.Point(flat);
        var clip = Vector4.Transform(new Vector4(dir, 0), view * projection);
        if (clip.W <= 1e-6f) return null;
        float ndcY = clip.Y / clip.W;
        return (1f - ndcY) * 0.5f * height;
    }

    /// <summary>Loads this view into raylib's matrix stack, as BeginMode3D does, with our own clip planes.</summary>
    public unsafe void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var p = projection;
        Rlgl.MultMatrixf((float*)&p);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var v = view;
        Rlgl.MultMatrixf((float*)&v);
        Rlgl.EnableDepthTest();
    }

    public static void End() => Raylib.EndMode3D();
}
