/*
 * Checks that the camera's conversions between world, viewport, screen and ray agree with each
 * other and with its matrices. Viewport coordinates run from 0 to 1 with y up and carry the
 * distance along the view direction in Z, while screen pixels start at the top left with y down.
 * Each test opens its own engine before creating a camera, since the objects and Camera.main
 * belong to the current engine. Results are compared within small tolerances because rotations and
 * projection round.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Cameras;

namespace Evorun.Tests.Cameras;

public class CameraProjectionTests
{
    /// <summary>
    /// The points must lie in front of their camera, as the test asserts a positive depth. In the
    /// fourth row a yaw of 90 looks along +X, so the point is 13 units ahead and 2 to the right.
    /// </summary>
    public static TheoryData<Vector3, float, float, Vector3> RoundTrips => new()
    {
        // camera position, yaw, pitch, world point
        { Vector3.Zero, 0f, 0f, new Vector3(0, 0, 10) },
        { Vector3.Zero, 0f, 0f, new Vector3(3, -2, 5) },
        { new Vector3(4, 6, -8), 0f, 20f, new Vector3(4, 0, 2) },
        { new Vector3(-3, 2, 1), 90f, 0f, new Vector3(10, 3, -1) },
        { new Vector3(0, 10, 0), 180f, 45f, new Vector3(1, 0, -12) },
        { new Vector3(5, 1, 5), -135f, -10f, new Vector3(-20, 4, -18) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void World_to_viewport_and_back_gives_the_same_point(Vector3 camPos, float yaw, float pitch, Vector3 world)
    {
        using var engine = new Engine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = camPos;
        cam.transform.rotation = Mathf.Euler(pitch, yaw, 0);

        var vp = cam.WorldToViewportPoint(world);
        Assert.True(vp.Z > 0, "the table's points lie in front of the camera");
        // The whole vector goes back in, since x and y alone describe only a line of sight; the
        // depth in Z selects the point on it.
        var back = cam.ViewportToWorldPoint(vp);

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        var screen = cam.WorldToScreenPoint(world);
        var viaScreen = cam.ScreenToViewportPoint(new Vector2(screen.X, screen.Y));
        Assert.Equal(vp.X, viaScreen.X, 4);
        Assert.Equal(vp.Y, viaScreen.Y, 4);
    }

    /// <summary>
    /// The frame is 540 x 960 pixels. For the last row 135 / 540 = 0.25, and 240 / 960 = 0.25 from
    /// the top becomes 1 - 0.25 = 0.75 from the bottom.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(540f, 960f, 1f, 0f)]
    [InlineData(135f, 240f, 0.25f, 0.75f)]
    public void Screen_pixels_from_the_top_left_map_to_viewport_with_y_up(float px, float py, float vx, float vy)
    {
        using var engine = new Engine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var vp = cam.ScreenToViewportPoint(new Vector2(px, py));
        Assert.Equal(vx, vp.X, 5);
        Assert.Equal(vy, vp.Y, 5);
    }

    [Fact]
    public void Points_right_of_and_above_the_view_centre_land_right_and_up()
    {
        using var engine = new Engine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.rotation = Mathf.Euler(0, 90, 0); // looking along +X: right is -Z

        var ahead = cam.WorldToViewportPoint(new Vector3(10, 0, 0));
        var right = cam.WorldToViewportPoint(new Vector3(10, 0, -2));
        var up = cam.WorldToViewportPoint(new Vector3(10, 2, 0));

        // A point on the view axis lands in the middle of the frame, and its Z is the distance of
        // 10 units, not a depth scaled between the clip planes.
        Assert.Equal(0.5f, ahead.X, 5);
        Assert.Equal(0.5f, ahead.Y, 5);
        Assert.Equal(10f, ahead.Z, 4);
        Assert.True(right.X > 0.5f);
        Assert.True(up.Y > 0.5f);
    }

    [Fact]
    public void View_and_projection_matrices_agree_with_the_viewport_mapping()
    {
        using var engine = new Engine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(2, 3, -4);
        cam.transform.rotation = Mathf.Euler(15, 30, 0);
        var world = new Vector3(5, 1, 9);

        var view = Vector3.Transform(world, cam.ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), cam.ProjectionMatrix(Camera.aspect));
        var vp = cam.WorldToViewportPoint(world);

        Assert.Equal(vp.Z, view.Z, 4);
        // Dividing by W gives coordinates from -1 to 1 across the frame; halving and adding 0.5
        // brings them to the viewport's 0 to 1.
        Assert.Equal(vp.X, clip.X / clip.W * 0.5f + 0.5f, 4);
        Assert.Equal(vp.Y, clip.Y / clip.W * 0.5f + 0.5f, 4);

        // Both points lie on the view axis, so the aspect ratio has no bearing here. The near
        // plane must map to depth 0 and the far plane to 1.
        var proj = cam.ProjectionMatrix(1f);
        var near = Vector4.Transform(new Vector4(0, 0, cam.nearClipPlane, 1), proj);
        var far = Vector4.Transform(new Vector4(0, 0, cam.farClipPlane, 1), proj);
        Assert.Equal(0f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void A_viewport_ray_starts_on_the_near_plane_and_passes_through_the_point()
    {
        using var engine = new Engine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(1, 5, -6);
        cam.transform.rotation = Mathf.Euler(25, -20, 0);
        var world = new Vector3(-2, 0, 8);

        var ray = cam.ViewportPointToRay(cam.WorldToViewportPoint(world));
        var toPoint = Vector3.Normalize(world - ray.origin);

        // The origin's distance is measured along the forward axis, because the near plane is
        // flat: off-centre rays start farther than nearClipPlane from the camera itself.
        Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, cam.transform.forward), 4);
        // For unit vectors a dot product above 0.99999 means the directions differ by less than
        // about 0.26 degrees.
        Assert.True(Vector3.Dot(toPoint, ray.direction) > 0.99999f);
    }

    [Fact]
    public void The_main_camera_follows_the_tag_and_the_enabled_flag()
    {
        using var engine = new Engine();
        var untagged = new GameObject("other").AddComponent<Camera>();
        Assert.Null(Camera.main);

        var first = new GameObject("first") { tag = "MainCamera" }.AddComponent<Camera>();
        var second = new GameObject("second") { tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(first, Camera.main);

        // Camera.main must be looked up afresh after each change: disabling the component and
        // deactivating its object both take a camera out of the running.
        first.enabled = false;
        Assert.Same(second, Camera.main);
        first.enabled = true;
        second.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);
        Assert.NotSame(untagged, Camera.main);
    }
}
