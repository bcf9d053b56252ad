using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Rendering;

public class FallbackCameraTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly FallbackCamera mFallback;
    private readonly Camera mFallbackCamera;
    private readonly AudioListener mListener;

    public FallbackCameraTests()
    {
        var obj = SceneObject.Create("NullCamera");
        mFallbackCamera = obj.AddComponent<Camera>();
        mListener = obj.AddComponent<AudioListener>();
        mFallback = obj.AddComponent<FallbackCamera>();
    }

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The reported state, the camera and the listener must agree, so a half-done switch fails as
    /// well.
    /// </summary>
    private void AssertCovering(bool on)
    {
        Assert.Equal(on, mFallback.IsCovering);
        Assert.Equal(on, mFallbackCamera.Enabled);
        Assert.Equal(on, mListener.Enabled);
    }

    private static Camera MakeCamera(string name, CameraRenderType type = CameraRenderType.Base)
    {
        var camera = SceneObject.Create(name).AddComponent<Camera>();
        camera.RenderType = type;
        return camera;
    }

    [Fact]
    public void The_fallback_and_the_listener_are_on_exactly_while_no_base_camera_is_active()
    {
        // Covers from the start, before any frame has run.
        AssertCovering(true);

        var map = MakeCamera("Map");
        AssertCovering(false);
        var film = MakeCamera("Film");

        // Film is still on, so losing one of two cameras must not bring the fallback in.
        map.SceneObject.SetActive(false);
        AssertCovering(false);
        film.Enabled = false;
        AssertCovering(true);

        map.SceneObject.SetActive(true);
        AssertCovering(false);
        map.SceneObject.Destroy();
        mHost.Step();
        AssertCovering(true);
    }

    [Fact]
    public void Overlay_and_texture_cameras_do_not_count()
    {
        MakeCamera("UI", CameraRenderType.Overlay);
        var avatar = MakeCamera("Avatar");
        // The camera is created as a Base camera without a target, so it is this assignment that
        // has to bring the fallback back.
        avatar.TargetTexture = new RenderTexture(512, 512, 24);
        AssertCovering(true);
        mHost.Step();
        AssertCovering(true);
    }

    [Fact]
    public void A_camera_that_changes_role_switches_the_fallback_at_once()
    {
        var camera = MakeCamera("Late", CameraRenderType.Overlay);
        AssertCovering(true);
        camera.RenderType = CameraRenderType.Base;
        AssertCovering(false);
        // While it is not covering, the fallback is also absent from the list of cameras to draw.
        Assert.DoesNotContain(mFallbackCamera, Camera.AllCameras);

        camera.TargetTexture = new RenderTexture(64, 64, 24);
        AssertCovering(true);
        // Clearing the target makes it a screen camera again, which is checked here after a frame.
        camera.TargetTexture = null;
        mHost.Step();
        AssertCovering(false);
    }
}
