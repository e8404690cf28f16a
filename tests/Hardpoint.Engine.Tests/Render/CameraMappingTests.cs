/*
 * Checks the camera's mapping between world points, screen pixels and viewport fractions.
 * MakeCamera puts a tagged camera into the scene, and the tests ask it to project points, either
 * there and back or against pixel positions worked out by hand. Each test creates its HeadlessHost
 * before the camera, which is handed neither a host nor a screen size; the expected numbers rest
 * on a screen of 1280 by 720.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Rendering;

public class CameraMappingTests
{
    static Camera MakeCamera(Vector3 eye, float fov, float yaw = 0)
    {
        var o = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = eye;
        o.Transform.Yaw = yaw;
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fov;
        return c;
    }

    public static TheoryData<float, float, float, float, float> RoundTrips => new()
    {
        // fov, yaw, world x, world y, world z
        { 40f, 0f, 0f, 0f, 0f },
        { 50f, 0f, 7.5f, 0f, -3f },
        { 60f, 30f, -12f, 0f, 9f },
        { 70f, -75f, 4f, 2.5f, 4f },
        { 55f, 180f, -1f, -3f, 20f },
    };

    [Theory, MemberData(nameof(RoundTrips))]
    public void World_to_screen_and_back_lands_on_the_same_point(float fov, float yaw, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(3, 30, -2), fov, yaw);
        var world = new Vector3(x, y, z);

        // Z of the result carries the depth; without it the pixel would fix only a ray, not a
        // point.
        var screen = cam.WorldToScreenPoint(world);
        AssertClose(world, cam.ScreenToWorldPoint(screen));

        var viewport = cam.WorldToViewportPoint(world);
        AssertClose(world, cam.ViewportToWorldPoint(viewport));

        // Through the plane at the point's height, the ray from the pixel comes back to the point as well.
        Assert.True(cam.TryScreenPointToPlane(new Vector2(screen.X, screen.Y), out var onPlane, y));
        AssertClose(world, onPlane);
    }

    [Fact]
    public void Screen_pixels_run_from_the_top_left_and_viewport_from_the_bottom_left()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 10, 0), 90f);
        Assert.Same(cam, Camera.Main);

        // At fov 90 and 720 pixels high, a unit at depth 10 is 36 pixels.
        var north = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        // Five units north is 5 x 36 = 180 pixels above the centre row 360, so Y falls to 180; Z
        // is the distance below the eye.
        Assert.Equal(640f, north.X, 3);
        Assert.Equal(180f, north.Y, 3);
        Assert.Equal(10f, north.Z, 3);
        var east = cam.WorldToScreenPoint(new Vector3(5, 0, 0));
        Assert.Equal(820f, east.X, 3);
        Assert.Equal(360f, east.Y, 3);

        // The same point as north, with Y now growing upward: 1 - 180 / 720 = 0.75.
        var vp = cam.WorldToViewportPoint(new Vector3(0, 0, 5));
        Assert.Equal(0.5f, vp.X, 4);
        Assert.Equal(0.75f, vp.Y, 4);

        // Something higher up is nearer the eye, so it sits farther from the centre: parallax.
        var raised = cam.WorldToScreenPoint(new Vector3(5, 5, 0));
        // At height 5 the depth is halved to 5, so a unit is 72 pixels: 640 + 5 x 72 = 1000,
        // against 820 on the floor.
        Assert.Equal(1000f, raised.X, 3);
    }

    [Fact]
    public void Rig_offset_moves_the_eye()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 20, 0), 50f);
        var before = cam.WorldToScreenPoint(Vector3.Zero);
        cam.Offset = new Vector3(1, 0, 0);
        var after = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.True(after.X < before.X, "moving the eye right moves the world left on screen");
        Assert.Equal(before.Y, after.Y, 3);
    }

    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Compares the distance between the points, in world units, so the rounding errors of the
        // three axes count together.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
