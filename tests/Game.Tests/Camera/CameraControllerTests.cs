/*
 * Runs CameraController on a headless host and checks zoom, bounds, spring movement, dragging,
 * following and culling masks. Make builds an input object and a camera with its controller, then
 * steps one frame so that the controller has started before a test uses it. Tests feed the
 * simulator or call the controller, advance time with mHost.Step, and compare the controller's
 * target with the camera's actual position and size. Input, render level, saves and input devices
 * are process-wide, so the constructor resets what it needs and Dispose clears the input state
 * before the host goes away.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game.Tests.MapCamera;

[Collection(ProcessStaticsCollection.Name)]

public class CameraControllerTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly GameScope mGame = new();
    private Camera mCamera;
    private CameraController mController;

    // Map input runs before the camera in the frame, as the world's update does.
    private sealed class InputPump : Component
    {
        /// <summary>
        /// The host has no world update to drive the input manager, so this component does it once
        /// per frame.
        /// </summary>
        protected override void Update() => InputManager.Instance.Update();
    }

    public CameraControllerTests()
    {
        // The manager is a singleton; destroying it first drops whatever state an earlier test
        // left in it.
        InputManager.Instance.Destroy();
        InputManager.Instance.Initialize();
        RenderLevelManager.Instance.Initialize();
        // The low level leaves the zoom range as configured. Only the cases that switch to High
        // get the raised top.
        RenderLevelManager.Instance.SwitchRenderLevel(RenderLevelType.Low);
    }

    public void Dispose()
    {
        InputManager.Instance.Destroy();
        // Current can be null here. The hook is removed while the devices still exist, that is,
        // before the host is disposed.
        if (InputDevices.Current != null) InputDevices.Current.PointerOverUI = null;
        mGame.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// Bounds of 200 units on each axis, wide enough that tests about other things never meet an
    /// edge.
    /// </summary>
    private static CameraSettings Wide() => new() { SizeMin = new Vector2(-100, -100), SizeMax = new Vector2(100, 100) };

    private CameraController Make(CameraSettings rSettings = null, float fSavedSize = 8f, float fCameraSize = 5f)
    {
        // Must be written before the first step, because the controller takes its starting zoom
        // from the save.
        mGame.Player.CurCameraSize = fSavedSize;
        // Created ahead of the camera object so that its update comes first in the frame.
        new SceneObject("Input").AddComponent<InputPump>();
        var rObject = new SceneObject("Main Camera");
        mCamera = rObject.AddComponent<Camera>();
        mCamera.OrthographicSize = fCameraSize;
        mController = rObject.AddComponent<CameraController>();
        mController.SetCameraSettings(rSettings ?? Wide());
        mHost.Step();
        return mController;
    }

    private int PlayerSaves => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    [Fact]
    public void It_starts_at_the_saved_zoom_with_the_maps_clip_planes()
    {
        // The two sizes differ, so the assertions show that the saved one wins over the camera's
        // own.
        Make(fSavedSize: 12f, fCameraSize: 5f);
        Assert.Equal(12f, mController.TargetSize);
        Assert.Equal((-300f, 300f), (mCamera.NearClipPlane, mCamera.FarClipPlane));
        Assert.Equal(12f, mController.CurrentCameraSize());
    }

    /// <summary>
    /// The saved zoom is 8 and the scroll amount is subtracted from it. An amount of -20 gives 28,
    /// cut to 19.2; 20 gives -12, raised to 5; -50 gives 58, which fits only under the lifted top.
    /// With crossed bounds, 13 and 7.5 both end at 10.
    /// </summary>
    [Theory]
    [InlineData(5f, 19.2f, false, false, -20f, 19.2f)]    // capped at the range's top
    [InlineData(5f, 19.2f, false, false, 20f, 5f)]        // never below its bottom
    [InlineData(10f, 8f, false, false, -5f, 10f)]         // crossed bounds: the bottom wins
    [InlineData(10f, 8f, false, false, 0.5f, 10f)]
    [InlineData(5f, 19.2f, true, false, -100f, 108f)]     // no upper bound with the switch
    [InlineData(5f, 19.2f, true, false, 20f, 5f)]
    [InlineData(5f, 19.2f, false, true, -50f, 58f)]       // the render level lifts the top to 66
    [InlineData(5f, 19.2f, false, true, -100f, 66f)]
    public void A_twist_zooms_within_the_clamped_range(float fMin, float fMax, bool bNoLimit, bool bSuperDistance, float fAmount, float fExpected)
    {
        // Set in every case, false included, so a case with the switch on does not carry over into
        // the next one.
        DevelopTool.IsNoLimitCameraSize = bNoLimit;
        if (bSuperDistance) RenderLevelManager.Instance.SwitchRenderLevel(RenderLevelType.High);
        var rSettings = Wide();
        rSettings.ZoomRange = new Vector2(fMin, fMax);
        Make(rSettings);

        mHost.Simulator.Scroll(fAmount);
        mHost.Step();

        Assert.Equal(fExpected, mController.TargetSize, 4);
    }

    [Fact]
    public void Every_wheel_step_stores_the_zoom_and_asks_for_a_save_and_puts_the_camera_on_its_target()
    {
        var rSettings = Wide();
        rSettings.TwistSpeed = 2f;
        Make(rSettings, fSavedSize: 10f);
        // A size of 0 leaves the zoom target at 10. Without bIsDirect the camera would only glide
        // towards (3, 4), so finding it there after one frame shows that the wheel step placed it.
        mController.Focus(new Vector2(3, 4), 0, bIsDirect: false);
        int nBefore = PlayerSaves;

        // NextFrame puts the scrolls in separate frames. At a twist speed of 2, each takes 2 off
        // the zoom: 10, 8, 6.
        mHost.Simulator.Scroll(1f).NextFrame().Scroll(1f);
        mHost.Step();
        Assert.Equal(8f, mGame.Player.CurCameraSize);
        Assert.Equal(new Vector2(3, 4), new Vector2(mCamera.Transform.Position.X, mCamera.Transform.Position.Y));
        mHost.Step();
        Assert.Equal(6f, mGame.Player.CurCameraSize);
        Assert.True(PlayerSaves >= nBefore + 1);
    }

    /// <summary>
    /// The camera centre may move between the left bound plus half the view width and the right
    /// bound minus it. With bounds of -1 and 1 and a half width above 1, these limits cross and the
    /// left one is used.
    /// </summary>
    [Theory]
    [InlineData(-12f, 12f, 20f, 1)]     // past the right edge: the right limit
    [InlineData(-12f, 12f, -20f, -1)]   // past the left edge: the left limit
    [InlineData(-12f, 12f, 2f, 0)]      // inside: where asked
    [InlineData(-1f, 1f, 20f, -1)]      // a screen wider than the bounds: the left limit wins
    public void A_focus_keeps_the_view_inside_the_bounds(float fMinX, float fMaxX, float fX, int nLimit)
    {
        var rSettings = Wide();
        rSettings.SizeMin = new Vector2(fMinX, -100);
        rSettings.SizeMax = new Vector2(fMaxX, 100);
        Make(rSettings);
        // The orthographic size is half the view height in world units; times the aspect ratio it
        // gives half the width.
        float fHalfWidth = 5f * Screen.Width / Screen.Height;

        mController.Focus(new Vector2(fX, 0), 5f, bIsDirect: true);

        float fExpected = nLimit switch { 1 => fMaxX - fHalfWidth, -1 => fMinX + fHalfWidth, _ => fX };
        Assert.Equal(fExpected, mCamera.Transform.Position.X, 4);
        Assert.Equal(5f, mCamera.OrthographicSize);
    }

    [Fact]
    public void The_spring_closes_in_and_jumps_onto_the_target_when_a_step_would_pass_it()
    {
        // The saved size equals the camera's size of 5, so only the position has to move.
        Make(fSavedSize: 5f);
        mController.Focus(new Vector2(10, 0), 0, bIsDirect: false);

        mHost.Step(0.1f);   // 6 per second × 0.1 s: 60 % of the way
        Assert.Equal(6f, mCamera.Transform.Position.X, 4);
        mHost.Step(0.5f);   // a step of 3 × the rest passes the target
        // Compared without a tolerance: an overshooting step sets the position to the target
        // itself.
        Assert.Equal(10f, mCamera.Transform.Position.X);
    }

    [Fact]
    public void A_frame_longer_than_a_second_moves_the_camera_but_leaves_the_size()
    {
        Make(fSavedSize: 5f);
        mHost.Step(0.5f);
        mController.Focus(new Vector2(4, 2), 9f, bIsDirect: false);

        // The position lands on the target within this one long frame while the size stays at 5.
        // The short frame after it shows that the zoom was only postponed.
        mHost.Step(1.5f);

        Assert.Equal(new Vector3(4, 2, 0), mCamera.Transform.Position);
        Assert.Equal(5f, mCamera.OrthographicSize);
        mHost.Step(0.01f);
        Assert.True(mCamera.OrthographicSize > 5f);
    }

    [Fact]
    public void A_focus_move_ends_once_position_and_size_match_at_two_decimals()
    {
        Make(fSavedSize: 5f);
        mHost.Step(0.5f);
        mController.Focus(new Vector2(1.23f, -0.45f), 6.5f, bIsDirect: false);
        Assert.True(mController.IsCameraFollowing);

        // Put the camera on the target position, but not on the target size: the move goes on.
        mCamera.Transform.Position = new Vector3(1.23f, -0.45f, 0);
        mHost.Step(0.01f);
        Assert.True(mController.IsCameraFollowing);

        // Allows up to 600 steps of 1/60 s, about ten seconds, for the size to arrive.
        Assert.True(mHost.RunUntil(() => !mController.IsCameraFollowing, 600, 1f / 60f));
        // The move ends when the values agree after rounding to two decimals, so the exact size
        // may still differ slightly from 6.5.
        Assert.Equal(6.5f, MathF.Round(mCamera.OrthographicSize, 2));
    }

    [Fact]
    public void A_drag_pans_by_the_world_distance_but_not_while_following_or_over_the_UI()
    {
        var rSettings = Wide();
        rSettings.DragSpeed = 2f;
        Make(rSettings, fSavedSize: 5f);
        // At size 5 the view is 10 units high, spread over the screen height in pixels.
        float fUnitsPerPx = 2f * 5f / Screen.Height;

        // Press, move and release take one frame each, which is why three frames run. Moving 10 px
        // to the right shifts the target left by that distance times the drag speed of 2, so the
        // map appears to follow the pointer.
        mHost.Simulator.Press(100, 100).NextFrame().MoveMouse(110, 100).NextFrame().Release();
        mHost.RunFrames(3);
        Assert.Equal(-10 * fUnitsPerPx * 2f, mController.TargetPos.X, 4);

        var rBefore = mController.TargetPos;
        InputDevices.Current.PointerOverUI = _ => true;
        mHost.Simulator.Press(100, 100).NextFrame().MoveMouse(150, 130).NextFrame().Release();
        mHost.RunFrames(3);
        Assert.Equal(rBefore, mController.TargetPos);

        // The hook is removed first, so that following is the only thing left that can block the
        // next drag.
        InputDevices.Current.PointerOverUI = null;
        var rTarget = new SceneObject("Citizen");
        rTarget.Transform.Position = new Vector3(7, 7, 0);
        mController.SetCameraFollowerTransform(rTarget.Transform, 10f);
        mHost.Simulator.Press(100, 100).NextFrame().MoveMouse(150, 130).NextFrame().Release();
        mHost.RunFrames(3);
        Assert.Equal(new Vector2(7, 7), new Vector2(mController.TargetPos.X, mController.TargetPos.Y));
    }

    [Fact]
    public void Following_glides_onto_a_moving_target_in_one_second_of_unscaled_time_then_stays_on_it()
    {
        Make(fSavedSize: 5f);
        mHost.Step(0.5f);
        // Ten steps of 0.1 s would be only 0.25 s of scaled time, so a glide finished by then must
        // run on unscaled time.
        Platform.Engine.Timing.EngineTime.TimeScale = 0.25f;   // the game speed does not matter
        var rTarget = new SceneObject("Citizen");
        rTarget.Transform.Position = new Vector3(10, 0, 0);
        mController.SetCameraFollowerTransform(rTarget.Transform, 10f);

        for (int i = 0; i < 5; i++)
        {
            // The target moves only along Y during the glide, so X measures progress alone: half
            // of the second gives about 5 of the 10 units.
            rTarget.Transform.Position += new Vector3(0, 1, 0);
            mHost.Step(0.1f);
        }
        var rHalfway = mCamera.Transform.Position;
        Assert.InRange(rHalfway.X, 4.9f, 5.1f);
        for (int i = 0; i < 5; i++)
        {
            rTarget.Transform.Position += new Vector3(0, 1, 0);
            mHost.Step(0.1f);
        }
        Assert.Equal(rTarget.Transform.Position, mCamera.Transform.Position);
        // The glide is over, so even a sudden jump of 3 units is matched within one frame.
        rTarget.Transform.Position += new Vector3(-3, 0, 0);
        mHost.Step(0.1f);
        Assert.Equal(rTarget.Transform.Position, mCamera.Transform.Position);
    }

    [Fact]
    public void Stopping_a_follow_restores_the_size_but_a_vanished_target_keeps_the_follow_size()
    {
        Make(fSavedSize: 7f);
        var rTarget = new SceneObject("Car");
        mController.SetCameraFollowerTransform(rTarget.Transform, 10f);
        mHost.Step();
        Assert.Equal(10f, mController.TargetSize);
        // An explicit stop returns to the zoom of 7 that was in force before the follow.
        mController.StopFollow();
        Assert.Equal(7f, mController.TargetSize);
        Assert.False(mController.IsFollowGameObject);

        mController.SetCameraFollowerTransform(rTarget.Transform, 10f);
        mHost.Step();
        // The controller notices the lost target only on its next update, hence the step before
        // the checks.
        rTarget.Destroy();
        mHost.Step();
        Assert.False(mController.IsFollowGameObject);
        Assert.Equal(10f, mController.TargetSize);
    }

    [Fact]
    public void Culling_masks_add_and_remove_bits_unless_forced_and_revert_to_the_remembered_mask()
    {
        Make();
        // Written straight to the camera, so the controller's remembered mask does not learn of it
        // and the next AddCullingMask overwrites it.
        mCamera.CullingMask = 0b0011;
        mController.AddCullingMask(0b0100);
        Assert.Equal(-1, mCamera.CullingMask);   // the remembered mask is the camera's at start (all), plus the bit
        mController.ForceSetCullingMask(0b1000);
        // While a mask is forced, the removal changes only the remembered mask; the camera keeps
        // 0b1000 until the revert.
        mController.RemoveCullingMask(0b0100);
        Assert.Equal(0b1000, mCamera.CullingMask);
        mController.RevertCameraCullingMask();
        Assert.Equal(~0b0100, mCamera.CullingMask);   // the remembered mask, with the bit removed under the force
    }
}
