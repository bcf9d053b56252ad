using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// Drives the map camera: drags pan and pinches or wheel turns zoom (through <see cref="InputManager"/>), the view
/// stays inside the settings' bounds and zoom range, focus moves glide there through the spring follower, and an
/// object can be followed. The zoom is kept in the player's save. Camera motion runs on unscaled time, so it is
/// independent of the game speed.
/// </summary>
public class CameraController : Component
{
    private const float NearClip = -300f;
    private const float FarClip = 300f;

    public Camera Camera;
    public CameraSettings CameraSettings;
    private CameraFollower mCameraFollower;
    private CameraFollower mCameraFollowerFollowTarget;
    private Vector3 mTargetPos = Vector3.Zero;
    private float mTargetSize = 5f;
    private bool mIsFollowGameObject;
    private Transform mFollowTrans;
    private int mOriginCullingMask;
    private bool mCameraCullingOverForceContor;
    private bool mWatchingAd;
    private float mBeforeFollowSize;
    private bool mIsCameraFollowing;

    public float TargetSize => mTargetSize;

    /// <summary>A focus move is in progress (guides wait on it).</summary>
    public bool IsCameraFollowing => mIsCameraFollowing;

    public Vector3 TargetPos => mTargetPos;

    public bool IsFollowGameObject => mIsFollowGameObject;

    protected override void OnEnable()
    {
        var rInput = InputManager.Instance;
        rInput.OnTouch0Drag += OnTouch0Drag;
        rInput.OnTouchTwist += OnTouchTwist;
        var rCamera = Camera ?? GetComponent<Camera>();
        if (rCamera != null) mTargetSize = rCamera.OrthographicSize;
    }

    protected override void OnDisable()
    {
        var rInput = InputManager.Instance;
        rInput.OnTouch0Drag -= OnTouch0Drag;
        rInput.OnTouchTwist -= OnTouchTwist;
    }

    protected override void Start()
    {
        if (Camera == null) Camera = GetComponent<Camera>();
        mCameraFollower = CameraFollower.Create(CameraFollowType.Spring);
        mCameraFollowerFollowTarget = CameraFollower.Create(CameraFollowType.FollowTarget);
        mCameraFollower.Initialize(Camera);
        mCameraFollowerFollowTarget.Initialize(Camera);
        mTargetSize = CurrentCameraSize();
        if (Camera == null) return;
        mOriginCullingMask = Camera.CullingMask;
        Camera.FarClipPlane = FarClip;
        Camera.NearClipPlane = NearClip;
    }

    public void SetCameraSettings(CameraSettings rSettings) => CameraSettings = rSettings;

    /// <summary>Moves the view to a position, at once or through the spring; a positive scale also sets the size.</summary>
    public void Focus(Vector2 rPos, float fFocusScale, bool bIsDirect)
    {
        mTargetPos = new Vector3(rPos, mTargetPos.Z);
        if (fFocusScale > 0) mTargetSize = fFocusScale;
        ClampPosition();
        if (bIsDirect) SetCamera();
        else mIsCameraFollowing = true;
    }

    public void FocusScale(float fSize)
    {
        mTargetSize = fSize;
        ClampPosition();
    }

    /// <summary>Puts the camera on the target position and size at once.</summary>
    public void SetCamera()
    {
        if (Camera == null) return;
        Camera.Transform.Position = mTargetPos;
        Camera.OrthographicSize = mTargetSize;
    }

    /// <summary>Follows an object at the given size until <see cref="StopFollow"/> or until the object goes.</summary>
    public void SetCameraFollowerTransform(Transform rTransform, float fFocusScale)
    {
        if (rTransform == null) return;
        mFollowTrans = rTransform;
        mBeforeFollowSize = mTargetSize;
        mTargetSize = fFocusScale;
        mIsFollowGameObject = true;
        mCameraFollowerFollowTarget?.ResetFollower();
    }

    /// <summary>Stops following and restores the size from before the follow.</summary>
    public void StopFollow()
    {
        mIsFollowGameObject = false;
        mFollowTrans = null;
        mTargetSize = mBeforeFollowSize;
    }

    /// <summary>The aspect ratio relative to 9:16.</summary>
    public float GetWidthScaleFactor() => Screen.GetWidthScaleFactor;

    /// <summary>The zoom saved in the player's record.</summary>
    public float CurrentCameraSize() => Model.Instance.Player?.CurCameraSize ?? mTargetSize;

    public void ForceSetCullingMask(int nMask)
    {
        if (Camera == null) return;
        mOriginCullingMask = Camera.CullingMask;
        Camera.CullingMask = nMask;
        mCameraCullingOverForceContor = true;
    }

    public void RevertCameraCullingMask()
    {
        if (Camera != null) Camera.CullingMask = mOriginCullingMask;
        mCameraCullingOverForceContor = false;
    }

    public void AddCullingMask(int nMask)
    {
        mOriginCullingMask |= nMask;
        if (!mCameraCullingOverForceContor && Camera != null) Camera.CullingMask = mOriginCullingMask;
    }

    public void RemoveCullingMask(int nMask)
    {
        mOriginCullingMask &= ~nMask;
        if (!mCameraCullingOverForceContor && Camera != null) Camera.CullingMask = mOriginCullingMask;
    }

    public void WatchAd(bool bWatching) => mWatchingAd = bWatching;

    private void OnTouch0Drag(Vector2 rScreenPos, Vector2 rDelta)
    {
        if (CameraSettings == null || Camera == null || InputManager.Instance.IsTouchOnUI() || mIsFollowGameObject) return;
        var rNow = Camera.ScreenToWorldPoint(new Vector3(rScreenPos, 0));
        var rBefore = Camera.ScreenToWorldPoint(new Vector3(rScreenPos - rDelta, 0));
        var rMove = (rNow - rBefore) * CameraSettings.DragSpeed;
        mTargetPos = new Vector3(mTargetPos.X - rMove.X, mTargetPos.Y - rMove.Y, mTargetPos.Z);
        ClampPosition();
    }

    private void OnTouchTwist(float fAmount)
    {
        if (CameraSettings == null) return;
        mTargetSize -= CameraSettings.TwistSpeed * fAmount;
        ClampSize();
        var rPlayer = Model.Instance.Player;
        if (rPlayer != null)
        {
            rPlayer.CurCameraSize = mTargetSize;
            GameSaveManager.Instance.SaveRequest();
        }
        ClampPosition();
        if (Camera != null) Camera.Transform.Position = mTargetPos;
    }

    protected override void Update()
    {
        if (Camera == null || CameraSettings == null || mWatchingAd) return;
        if (mIsFollowGameObject) FollowStep();
        else
        {
            mCameraFollower.UpdatePos(mTargetPos, CameraSettings);
            mCameraFollower.UpdateSize(mTargetSize, CameraSettings);
        }
        if (!mIsCameraFollowing) return;
        var rPos = Camera.Transform.Position;
        if (Approximately(Round2(rPos.X), mTargetPos.X) && Approximately(Round2(rPos.Y), mTargetPos.Y) &&
            Approximately(Round2(Camera.OrthographicSize), mTargetSize))
            mIsCameraFollowing = false;
    }

    protected override void LateUpdate()
    {
        if (mIsFollowGameObject) FollowStep();
        ClampSize();
    }

    private void FollowStep()
    {
        if (mFollowTrans == null || !mFollowTrans.SceneObject.Exists)
        {
            // The object went: the follow ends, and the size it had stays.
            mIsFollowGameObject = false;
            mFollowTrans = null;
            return;
        }
        var rPos = mFollowTrans.Position;
        mTargetPos = new Vector3(rPos.X, rPos.Y, mTargetPos.Z);
        ClampPosition();
        mCameraFollowerFollowTarget.UpdatePos(mTargetPos, CameraSettings);
        mCameraFollowerFollowTarget.UpdateSize(mTargetSize, CameraSettings);
    }

    /// <summary>Keeps the target size within the zoom range (the lower bound winning); the switch or the render level lift the top.</summary>
    private void ClampSize()
    {
        if (CameraSettings == null) return;
        var rRange = CameraSettings.ZoomRange;
        if (DevelopTool.IsNoLimitCameraSize)
        {
            mTargetSize = MathF.Max(mTargetSize, rRange.X);
            return;
        }
        float fUpper = rRange.Y;
        if ((int)RenderLevelManager.Instance.GetObjectLevel(RenderLevelObjectType.SuperCameraDistance) >= 2) fUpper = GameConst.CameraSizeSupperMax;
        // The lower bound applied last, so it wins when the bounds cross.
        mTargetSize = MathF.Max(MathF.Min(mTargetSize, fUpper), rRange.X);
    }

    /// <summary>Keeps the view of the target size inside the bounds (the lower bound winning); z is free.</summary>
    private void ClampPosition()
    {
        if (CameraSettings == null) return;
        float fHalfHeight = mTargetSize;
        float fHalfWidth = mTargetSize * Screen.Width / Screen.Height;
        mTargetPos.X = ClampLowWins(mTargetPos.X, CameraSettings.SizeMin.X + fHalfWidth, CameraSettings.SizeMax.X - fHalfWidth);
        mTargetPos.Y = ClampLowWins(mTargetPos.Y, CameraSettings.SizeMin.Y + fHalfHeight, CameraSettings.SizeMax.Y - fHalfHeight);
    }

    private static float ClampLowWins(float fValue, float fLow, float fHigh) => fValue < fLow ? fLow : fValue > fHigh ? MathF.Max(fLow, fHigh) : fValue;

    private static float Round2(float fValue) => (float)Math.Round(fValue, 2, MidpointRounding.ToEven);

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
