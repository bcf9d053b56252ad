using System.Numerics;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// Glides from where the camera stood onto a moving target over one second of unscaled time, then stays on
/// it; the size closes in proportionally at each step.
/// </summary>
public class CameraFollower_FollowTarget : CameraFollower
{
    private bool mFollowed;
    private float mFollowTimer;
    private Vector3 mInitialPosition;
    private bool mGlideStarted;
    private int mLastGlideFrame = -1;

    public override void OnInitialize() => FollowType = CameraFollowType.FollowTarget;

    public override void UpdatePos(Vector3 rTargetPos, CameraSettings rSettings)
    {
        if (rSettings == null || !Enable || Camera == null) return;
        if (mFollowed)
        {
            Camera.Transform.Position = rTargetPos;
            return;
        }
        if (!mGlideStarted)
        {
            mInitialPosition = Camera.Transform.Position;
            mGlideStarted = true;
        }
        // The controller steps a follow in its update and again late in the frame: the glide clock
        // advances once a frame, so the glide takes one second of real time.
        if (mLastGlideFrame != EngineTime.FrameCount)
        {
            mLastGlideFrame = EngineTime.FrameCount;
            mFollowTimer += EngineTime.UnscaledDeltaTime;
        }
        float t = Math.Clamp(mFollowTimer, 0f, 1f);
        Camera.Transform.Position = mInitialPosition + (rTargetPos - mInitialPosition) * t;
        if (t >= 1f) mFollowed = true;
    }

    public override void UpdateSize(float fTargetSize, CameraSettings rSettings)
    {
        if (rSettings == null || !Enable || Camera == null) return;
        float fSize = Camera.OrthographicSize;
        if (!(MathF.Abs(fSize - fTargetSize) > float.Epsilon)) return;
        Camera.OrthographicSize = fSize - (fSize - fTargetSize) * EngineTime.UnscaledDeltaTime * rSettings.DragSpringRate;
    }

    public override void ResetFollower()
    {
        mFollowed = false;
        mFollowTimer = 0f;
        mGlideStarted = false;
        mLastGlideFrame = -1;
    }
}
