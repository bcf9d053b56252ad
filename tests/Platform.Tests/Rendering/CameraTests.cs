/*
 * Checks how an orthographic camera maps world points to pixels and back, and in which order
 * cameras draw. xUnit builds a new instance for each test case, so each one gets its own headless
 * host and disposes it afterwards. MakeCamera places a camera in that host's scene, and the
 * conversions then follow from its position, its orthographic size and the aspect of the screen or
 * target texture. Only the drawing test steps the host, because passes are counted per frame.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Device;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The size is half the view's height in world units; the half width is that times the aspect.
    /// At the default z of -10, a point at z 0 lies 10 in front of the camera.
    /// </summary>
    private static Camera MakeCamera(float orthoSize, float x, float y, float z = -10)
    {
        var obj = SceneObject.Create("camera");
        obj.Transform.Position = new Vector3(x, y, z);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = orthoSize;
        return camera;
    }

    [Theory]
    [InlineData(540, 960, 5f, 0f, 0f)]       // the portrait window
    [InlineData(540, 960, 4.8f, 3f, -2f)]    // one sprite pixel per screen pixel, moved camera
    [InlineData(1080, 1920, 12f, -40f, 7.5f)]
    [InlineData(1280, 720, 3f, 0.5f, 0.25f)] // landscape
    [InlineData(768, 1024, 20f, 100f, 100f)] // pad aspect
    public void World_and_screen_points_convert_both_ways(int width, int height, float orthoSize, float cx, float cy)
    {
        // The screen must have its size before the aspect is read, since the camera has no aspect
        // of its own set here. For 540 by 960 and size 5 the aspect is 0.5625 and the half width
        // 2.8125 units.
        Screen.SetSize(width, height);
        var camera = MakeCamera(orthoSize, cx, cy);
        float aspect = (float)width / height;
        Assert.Equal(aspect, camera.Aspect, 5);

        // The camera's position is the screen's centre; the view's corners are the screen's corners.
        AssertNear(new Vector3(width / 2f, height / 2f, 10), camera.WorldToScreenPoint(new Vector3(cx, cy, 0)));
        AssertNear(new Vector3(0, 0, 10), camera.WorldToScreenPoint(new Vector3(cx - orthoSize * aspect, cy - orthoSize, 0)));
        // The returned z is the distance from the camera's plane, not a world z: 5 - (-10) = 15.
        AssertNear(new Vector3(width, height, 15), camera.WorldToScreenPoint(new Vector3(cx + orthoSize * aspect, cy + orthoSize, 5)));

        // y grows upwards on screen: a point above the camera sits above the centre.
        Assert.True(camera.WorldToScreenPoint(new Vector3(cx, cy + 1, 0)).Y > height / 2f);

        foreach (var world in new[] { new Vector3(cx + 1.25f, cy - 0.5f, 0), new Vector3(cx - 3, cy + 2, 7) })
            AssertNear(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)));

        // A quarter of the width is half the half width left of centre, and three quarters of the
        // height is half the size above it. A screen z of 0 means no distance from the camera, so
        // the world z is the camera's own -10.
        var screen = new Vector3(width * 0.25f, height * 0.75f, 0);
        var atCameraPlane = camera.ScreenToWorldPoint(screen);
        AssertNear(new Vector3(cx - orthoSize * aspect / 2, cy + orthoSize / 2, -10), atCameraPlane);
    }

    [Fact]
    public void Screen_point_ray_starts_at_the_near_plane_under_the_point_and_looks_along_plus_z()
    {
        // No size is set, so the numbers rest on the host's starting screen of 540 by 960, whose
        // centre is (270, 480). The origin's z of -310 puts the near plane 300 behind the camera
        // at -10.
        var camera = MakeCamera(5f, 2f, 1f);
        var ray = camera.ScreenPointToRay(new Vector3(270, 480, 0));
        AssertNear(new Vector3(2f, 1f, -310f), ray.Origin);
        AssertNear(Vector3.UnitZ, ray.Direction);

        // The bottom right corner: x is 2 + 2.8125 = 4.8125 and y is 1 - 5 = -4.
        var corner = camera.ScreenPointToRay(new Vector3(540, 0, 0));
        Assert.Equal(2f + 5f * 540f / 960f, corner.Origin.X, 4);
        Assert.Equal(1f - 5f, corner.Origin.Y, 4);
    }

    [Fact]
    public void A_camera_with_a_target_texture_converts_in_the_targets_pixels()
    {
        var camera = MakeCamera(2f, 100f, 0f);
        camera.TargetTexture = new RenderTexture(512, 512);
        Assert.Equal(1f, camera.Aspect);
        // Four units over 512 px give 128 px a unit, so 2 right and 2 up of the camera is the top
        // right corner.
        AssertNear(new Vector3(512, 512, 10), camera.WorldToScreenPoint(new Vector3(102, 2, 0)));

        camera.Aspect = 2f; // a set aspect wins over the target's
        // With aspect 2 the half width is 4 units, so x 104 is now the right edge, while y 0 stays
        // at half height.
        AssertNear(new Vector3(512, 256, 10), camera.WorldToScreenPoint(new Vector3(104, 0, 0)));
    }

    [Fact]
    public void A_resized_screen_changes_the_aspect_and_the_conversion()
    {
        var camera = MakeCamera(5f, 0, 0);
        var p = new Vector3(1, 1, 0);
        var before = camera.WorldToScreenPoint(p);
        Screen.SetSize(1080, 960);
        var after = camera.WorldToScreenPoint(p);
        // The height in px is unchanged, so y stays at 480 + 96 = 576. The half width grows from
        // 2.8125 to 5.625 units, which puts x at 540 + 96 = 636.
        Assert.Equal(before.Y, after.Y, 4);
        Assert.Equal(540f + 1f / (5f * 1080f / 960f) * 540f, after.X, 3);
    }

    [Fact]
    public void Base_cameras_draw_in_depth_order_each_followed_by_its_overlay_stack()
    {
        var world = MakeCamera(5, 0, 0);
        world.Depth = 0;
        var ui = MakeCamera(5, 0, 0);
        ui.RenderType = CameraRenderType.Overlay;
        var early = MakeCamera(5, 0, 0);
        early.Depth = -1;
        world.AddToStack(ui);

        Assert.Same(ui, world.LastInStack);
        // Creation order was world, ui, early; depth -1 moves early to the front, and ui follows
        // its base instead of sorting on its own.
        Assert.Equal(new[] { early, world, ui }, Camera.AllCameras.ToArray());
        // A Base camera is refused as a stack entry.
        Assert.Throws<ArgumentException>(() => early.AddToStack(world));

        mHost.Step();
        // One pass per camera drawn. The cast holds because this class leaves the host's own
        // backend installed.
        Assert.Equal(3, ((NullRenderBackend)RenderSystem.Current.Backend).PassesLastFrame);

        ui.Enabled = false;
        mHost.Step();
        Assert.Equal(2, ((NullRenderBackend)RenderSystem.Current.Backend).PassesLastFrame);

        // Switched off for a while, the overlay keeps its place; only destroying it takes it out.
        ui.Enabled = true;
        mHost.Step();
        Assert.Same(ui, world.LastInStack);
        Assert.Equal(3, ((NullRenderBackend)RenderSystem.Current.Backend).PassesLastFrame);
        ui.SceneObject.Destroy();
        mHost.Step();
        Assert.Empty(world.Stack);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // One distance covers x, y and depth together, with room for float rounding.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
