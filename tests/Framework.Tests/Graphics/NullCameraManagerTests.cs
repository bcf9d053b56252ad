/*
 * Tests the manager that turns a fallback camera and its audio listener on when no base camera is
 * active. The constructor builds a host, an overlay UI camera and the fallback object anew for
 * each test. BaseCamera then adds cameras whose CameraRenderSetting makes them known to the
 * manager, and the tests switch these on and off and look at the fallback, the list of base
 * cameras and each camera's stack.
 */
using Framework.Tests.Support;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Framework.Graphics;

namespace Framework.Tests.Graphics;

[Collection(ProcessStaticsCollection.Name)]

public class NullCameraManagerTests : IDisposable
{
    /// <summary>
    /// Made by a field initializer, so the host exists before the constructor creates scene
    /// objects.
    /// </summary>
    private readonly HeadlessHost mHost = new();
    private readonly NullCameraManager mManager;
    private readonly Camera mNullCamera;
    private readonly Camera mUICamera;
    private readonly AudioListener mListener;

    public NullCameraManagerTests()
    {
        var ui = new SceneObject("UICamera");
        mUICamera = ui.AddComponent<Camera>();
        mUICamera.RenderType = CameraRenderType.Overlay;

        var fallback = new SceneObject("NullCamera");
        // The object stays inactive until the UI camera and the listener are assigned, so the
        // manager goes live with both references set.
        fallback.SetActive(false);
        mNullCamera = fallback.AddComponent<Camera>();
        mListener = fallback.AddComponent<AudioListener>();
        mManager = fallback.AddComponent<NullCameraManager>();
        mManager.UICamera = mUICamera;
        mManager.AudioListener = mListener;
        fallback.SetActive(true);
    }

    public void Dispose() => mHost.Dispose();

    private static (Camera Camera, CameraRenderSetting Setting) BaseCamera(string name)
    {
        var go = new SceneObject(name);
        // Inactive while it is put together, so the setting becomes active only once its camera is
        // there.
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        var setting = go.AddComponent<CameraRenderSetting>();
        go.SetActive(true);
        return (camera, setting);
    }

    [Fact]
    public void The_fallback_and_the_listener_are_on_only_while_no_base_camera_is()
    {
        Assert.Same(mManager, NullCameraManager.Instance);
        var (a, _) = BaseCamera("Map");
        Assert.False(mNullCamera.Enabled);
        Assert.False(mListener.Enabled);

        var (b, _) = BaseCamera("Film");
        Assert.False(mNullCamera.Enabled);
        Assert.Equal(new[] { a, b }, mManager.BaseCameras);

        // One of the two base cameras is still on, so the fallback must wait for the second to go.
        a.SceneObject.SetActive(false);
        Assert.False(mNullCamera.Enabled);
        b.SceneObject.SetActive(false);
        Assert.True(mNullCamera.Enabled);
        Assert.True(mListener.Enabled);
    }

    [Fact]
    public void Overlay_and_missing_cameras_are_ignored()
    {
        mManager.AddCamera(null);
        mManager.AddCamera(mUICamera);
        Assert.Empty(mManager.BaseCameras);
        // Neither call above counts as a base camera, so the fallback stays on.
        Assert.True(mNullCamera.Enabled);
    }

    [Fact]
    public void Each_base_camera_ends_its_stack_with_the_ui_camera_once()
    {
        var (camera, setting) = BaseCamera("Map");
        Assert.Equal(new[] { mUICamera }, camera.Stack);

        // Switching the setting off and on goes through the registration again, which must not add
        // the UI camera a second time.
        setting.Enabled = false;
        setting.Enabled = true;
        Assert.Equal(new[] { mUICamera }, camera.Stack);

        var effects = new SceneObject("Effects").AddComponent<Camera>();
        effects.RenderType = CameraRenderType.Overlay;
        // The UI camera is already in the stack, so the effects camera lands behind it; the next
        // switch must bring the UI camera back to the end.
        camera.AddToStack(effects);
        setting.Enabled = false;
        setting.Enabled = true;
        Assert.Equal(new[] { effects, mUICamera }, camera.Stack);
    }
}
