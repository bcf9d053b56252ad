using System.Numerics;
using Platform.Engine.Input;
using Tessel.Core;

namespace Game;

/// <summary>
/// Map input: turns the first touch's movement into drags and a pinch or the mouse wheel into twists, while
/// map input is switched on. On the desktop the mouse is touch 0 and the wheel's vertical value is the twist.
/// <see cref="Update"/> runs once a frame.
/// </summary>
public class InputManager : TSingleton<InputManager>
{
    private const float MoveThreshold = 0.01f;
    private const float PinchFactor = 0.05f;

    private int mEnableCount = 1;
    private Vector2? mLastTouch0;
    private float? mLastPinchDistance;

    /// <summary>The first touch moved: its screen position now and its pixel movement since the last frame.</summary>
    public event Action<Vector2, Vector2> OnTouch0Drag;

    /// <summary>A zoom amount: 0.05 × the change of the two touches' distance in pixels, or the wheel's vertical value.</summary>
    public event Action<float> OnTouchTwist;

    private InputManager() { }

    /// <summary>Map input is on while the switch count is at least 1.</summary>
    public bool IsEnabled => mEnableCount >= 1;

    /// <summary>A counted switch: +1 for true, −1 for false.</summary>
    public void SetEnabled(bool bEnable) => mEnableCount += bEnable ? 1 : -1;

    /// <summary>Whether the first touch (or the mouse) is over the UI, where the map ignores it.</summary>
    public bool IsTouchOnUI()
    {
        var rDevices = InputDevices.Current;
        return rDevices != null && rDevices.IsPointerOverUI();
    }

    public void Update()
    {
        var rDevices = InputDevices.Current;
        if (rDevices == null || !IsEnabled)
        {
            mLastTouch0 = null;
            mLastPinchDistance = null;
            return;
        }

        Vector2? rTouch0 = rDevices.FindTouch(0) is { IsDown: true } t0 ? t0.Position : null;
        if (rTouch0 == null && rDevices.TouchCount == 0 && rDevices.GetMouseButton(MouseButton.Left)) rTouch0 = rDevices.MousePosition;
        if (rTouch0 is { } rNow && mLastTouch0 is { } rBefore)
        {
            var rDelta = rNow - rBefore;
            if (MathF.Abs(rDelta.X) > MoveThreshold || MathF.Abs(rDelta.Y) > MoveThreshold) OnTouch0Drag?.Invoke(rNow, rDelta);
        }
        mLastTouch0 = rTouch0;

        if (rDevices.FindTouch(0) is { IsDown: true } a && rDevices.FindTouch(1) is { IsDown: true } b)
        {
            float fDistance = Vector2.Distance(a.Position, b.Position);
            if (mLastPinchDistance is { } fLast && MathF.Abs(fDistance - fLast) > MoveThreshold) OnTouchTwist?.Invoke(PinchFactor * (fDistance - fLast));
            mLastPinchDistance = fDistance;
        }
        else mLastPinchDistance = null;

        float fWheel = rDevices.MouseScrollDelta.Y;
        if (fWheel != 0) OnTouchTwist?.Invoke(fWheel);
    }

    /// <summary>Forgets every handler and the switch count, as at start.</summary>
    public void Reset()
    {
        OnTouch0Drag = null;
        OnTouchTwist = null;
        mEnableCount = 1;
        mLastTouch0 = null;
        mLastPinchDistance = null;
    }
}
