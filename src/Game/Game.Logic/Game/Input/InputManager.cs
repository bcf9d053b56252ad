using System.Numerics;
using Platform.Engine.Input;
using Tessel.Core;

namespace Game;

/// <summary>
/// Map input on the "God" action map: presses and taps of the first touch arrive as notifications before the
/// update, and <see cref="Update(float)"/> turns the sampled positions into drags, pinch twists and wheel twists
/// for the subscribers (the camera). Map input is a counted switch: every view that covers the map takes one
/// holder away while it is open, and the actions run while at least one holder remains or decoration mode is on.
/// On the desktop the mouse is touch 0 and the wheel's vertical value is the twist.
/// </summary>
public class InputManager : TSingleton<InputManager>
{
    public const float MoveThreshold = 0.01f;
    public const float PinchFactor = 0.05f;

    private bool mIsInitialize;
    private InputActionAsset mBattleInputActions;
    private InputAction mTouch0PositionInputAction;
    private InputAction mTouch1PositionInputAction;
    private InputAction mTouch0PresssInputAction;
    private InputAction mTouch1PresssInputAction;
    private InputAction mMouseScrollInputAction;
    private InputAction mMoveInputAction;
    private InputAction mTouch0ClickInputAction;
    private bool mIsTouch0Pressed;
    private Vector2 mTouch0LastPosition;
    private Vector2 mTouch0PositionDelta;
    private bool mIsTouch1Pressed;
    private Vector2 mTouch1LastPosition;
    private Vector2 mTouch1PositionDelta;
    private int mEnableCount;
    private bool mIsEnableDiyMode;

    /// <summary>The first touch moved: its screen position now and its pixel movement since the last frame.</summary>
    public event Action<Vector2, Vector2> OnTouch0Drag;

    /// <summary>A zoom amount: 0.05 × the change of the two touches' distance in pixels, or the wheel's vertical value.</summary>
    public event Action<float> OnTouchTwist;

    /// <summary>A tap of the first touch began, at its screen position.</summary>
    public Action<Vector2> OnTouch0ClickStartedAction;

    /// <summary>A tap of the first touch was released, at its screen position; a subscriber that handles it sets <see cref="IsTouch0PressOnceProcess"/>.</summary>
    public Action<Vector2> OnTouch0ClickCanceledAction;

    /// <summary>The current tap's release was handled by an earlier subscriber; it lives for one release only.</summary>
    public bool IsTouch0PressOnceProcess;

    private InputManager() { }

    public bool IsInitialized => mIsInitialize;
    public int EnableCount => mEnableCount;
    public bool IsDiyMode => mIsEnableDiyMode;
    public Vector2 Touch0PositionDelta => mTouch0PositionDelta;
    public Vector2 Touch0LastPosition => mTouch0LastPosition;

    /// <summary>Map input is on: at least one holder, or decoration mode.</summary>
    public bool IsEnabled => mEnableCount >= 1 || mIsEnableDiyMode;

    /// <summary>Whether the map's actions are switched on right now.</summary>
    public bool IsActionsEnabled => mBattleInputActions?.Enabled == true;

    public void Initialize()
    {
        // A second start (a new host) replaces the actions; the drag and zoom subscribers stay.
        ReleaseActions();
        mBattleInputActions = GodInputActions.CreateAsset();
        var rGod = mBattleInputActions.FindActionMap(GodInputActions.MapName, true);
        mTouch0PositionInputAction = rGod[GodInputActions.Touch0Position];
        mTouch1PositionInputAction = rGod[GodInputActions.Touch1Position];
        mTouch0PresssInputAction = rGod[GodInputActions.Touch0Contact];
        mTouch1PresssInputAction = rGod[GodInputActions.Touch1Contact];
        mMouseScrollInputAction = rGod[GodInputActions.MouseScroll];
        mMoveInputAction = rGod[GodInputActions.Move];
        mTouch0ClickInputAction = rGod[GodInputActions.Touch0Button];
        mEnableCount = 0;
        mIsEnableDiyMode = false;
        SetEnabled(true);
        mIsTouch0Pressed = false;
        mIsTouch1Pressed = false;
        IsTouch0PressOnceProcess = false;
        mTouch0LastPosition = Vector2.Zero;
        mTouch0PositionDelta = Vector2.Zero;
        mTouch1LastPosition = Vector2.Zero;
        mTouch1PositionDelta = Vector2.Zero;
        mTouch0PresssInputAction.started += OnTouch0PressStarted;
        mTouch0PresssInputAction.canceled += OnTouch0PressCanceled;
        mTouch1PresssInputAction.started += OnTouch1PressStarted;
        mTouch1PresssInputAction.canceled += OnTouch1PressCanceled;
        mTouch0ClickInputAction.started += OnTouch0ClickStarted;
        mTouch0ClickInputAction.canceled += OnTouch0ClickCanceled;
        mIsInitialize = true;
    }

    private Vector2 Touch0Position => mTouch0PositionInputAction?.ReadValue<Vector2>() ?? Vector2.Zero;
    private Vector2 Touch1Position => mTouch1PositionInputAction?.ReadValue<Vector2>() ?? Vector2.Zero;

    private void OnTouch0PressStarted(InputAction.CallbackContext rContext)
    {
        mIsTouch0Pressed = true;
        mTouch0LastPosition = Touch0Position;
    }

    private void OnTouch0PressCanceled(InputAction.CallbackContext rContext)
    {
        mIsTouch0Pressed = false;
        mTouch0LastPosition = Vector2.Zero;
        mTouch0PositionDelta = Vector2.Zero;
    }

    private void OnTouch1PressStarted(InputAction.CallbackContext rContext)
    {
        mIsTouch1Pressed = true;
        mTouch1LastPosition = Touch1Position;
    }

    private void OnTouch1PressCanceled(InputAction.CallbackContext rContext)
    {
        mIsTouch1Pressed = false;
        mTouch1LastPosition = Vector2.Zero;
        mTouch1PositionDelta = Vector2.Zero;
    }

    private void OnTouch0ClickStarted(InputAction.CallbackContext rContext)
    {
        var rPosition = Touch0Position;
        OnTouch0ClickStartedAction?.Invoke(rPosition);
    }

    private void OnTouch0ClickCanceled(InputAction.CallbackContext rContext)
    {
        IsTouch0PressOnceProcess = false;
        var rPosition = Touch0Position;
        OnTouch0ClickCanceledAction?.Invoke(rPosition);
        IsTouch0PressOnceProcess = false;
    }

    /// <summary>The frame's gestures; nothing before <see cref="Initialize"/>.</summary>
    public void Update(float fDeltaTime)
    {
        if (!mIsInitialize) return;
        if (mIsTouch0Pressed && mIsTouch1Pressed)
        {
            var p0 = Touch0Position;
            var p1 = Touch1Position;
            float fCurrent = Vector2.Distance(p0, p1);
            float fLast = Vector2.Distance(mTouch0LastPosition, mTouch1LastPosition);
            if (MathF.Abs(fCurrent - fLast) > MoveThreshold) OnTouchTwist?.Invoke((fCurrent - fLast) * PinchFactor);
            mTouch0LastPosition = p0;
            mTouch1LastPosition = p1;
            return;
        }

        var rScroll = mMouseScrollInputAction?.ReadValue<Vector2>() ?? Vector2.Zero;
        if (rScroll.X != 0 || rScroll.Y != 0)
        {
            OnTouchTwist?.Invoke(rScroll.Y);
            return;
        }

        if (mIsTouch0Pressed)
        {
            var p0 = Touch0Position;
            var rDelta = p0 - mTouch0LastPosition;
            mTouch0PositionDelta = rDelta;
            if (MathF.Abs(rDelta.X) > MoveThreshold || MathF.Abs(rDelta.Y) > MoveThreshold) OnTouch0Drag?.Invoke(p0, rDelta);
            mTouch0LastPosition = p0;
        }
        else
        {
            mTouch0LastPosition = Vector2.Zero;
            mTouch0PositionDelta = Vector2.Zero;
        }
        if (mIsTouch1Pressed) mTouch1LastPosition = Touch1Position;
    }

    /// <summary>The frame's gestures, for callers without a frame time.</summary>
    public void Update() => Update(0f);

    /// <summary>A counted switch: +1 for true, −1 for false; not clamped. Decoration mode only counts.</summary>
    public void SetEnabled(bool bIsEnable)
    {
        mEnableCount += bIsEnable ? 1 : -1;
        if (mIsEnableDiyMode) return;
        ApplyEnabled(mEnableCount >= 1);
    }

    /// <summary>Back to exactly one holder: map input runs again unless decoration mode decides.</summary>
    public void Reset()
    {
        mEnableCount = 0;
        SetEnabled(true);
    }

    public void DiyModeEnable(bool bIsEnable)
    {
        mIsEnableDiyMode = bIsEnable;
        ApplyEnabled(bIsEnable || mEnableCount >= 1);
    }

    public bool GetDiyModeEnable() => mIsEnableDiyMode;

    /// <summary>The movement keys' direction (developer steering).</summary>
    public Vector2 GetMoveVector2() => mMoveInputAction?.ReadValue<Vector2>() ?? Vector2.Zero;

    /// <summary>The first touch's position when it is down, else (0, 0); true while it is down.</summary>
    public bool GetTouch0Position(out Vector2 rPosition)
    {
        rPosition = mIsTouch0Pressed ? Touch0Position : Vector2.Zero;
        return mIsTouch0Pressed;
    }

    /// <summary>Whether the first touch (or the mouse) is over the UI, where the map ignores it.</summary>
    public bool IsTouchOnUI()
    {
        var rDevices = InputDevices.Current;
        return rDevices != null && rDevices.IsPointerOverUI();
    }

    /// <summary>Switches the actions off, drops their notifications, the wrapper and the drag and zoom subscribers.</summary>
    public void Destroy()
    {
        ReleaseActions();
        OnTouch0Drag = null;
        OnTouchTwist = null;
        mIsTouch0Pressed = mIsTouch1Pressed = false;
        mEnableCount = 0;
        mIsEnableDiyMode = false;
    }

    private void ReleaseActions()
    {
        mBattleInputActions?.Disable();
        if (mTouch0PresssInputAction != null)
        {
            mTouch0PresssInputAction.started -= OnTouch0PressStarted;
            mTouch0PresssInputAction.canceled -= OnTouch0PressCanceled;
        }
        if (mTouch1PresssInputAction != null)
        {
            mTouch1PresssInputAction.started -= OnTouch1PressStarted;
            mTouch1PresssInputAction.canceled -= OnTouch1PressCanceled;
        }
        if (mTouch0ClickInputAction != null)
        {
            mTouch0ClickInputAction.started -= OnTouch0ClickStarted;
            mTouch0ClickInputAction.canceled -= OnTouch0ClickCanceled;
        }
        mBattleInputActions?.Dispose();
        mBattleInputActions = null;
        mTouch0PositionInputAction = mTouch1PositionInputAction = mMoveInputAction = null;
        mTouch0PresssInputAction = mTouch1PresssInputAction = mMouseScrollInputAction = mTouch0ClickInputAction = null;
        mIsInitialize = false;
    }

    private void ApplyEnabled(bool bEnabled)
    {
        if (mBattleInputActions == null) return;
        if (bEnabled) mBattleInputActions.Enable();
        else mBattleInputActions.Disable();
    }
}
