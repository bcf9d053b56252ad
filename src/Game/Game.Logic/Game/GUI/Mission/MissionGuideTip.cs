using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Device;
using Platform.Engine.Input;
using Platform.UI;
using Platform.UI.Core;
using Tessel.Core;

namespace Game;

/// <summary>
/// The one pointing finger of the main missions: it shows what to touch for the mission the player went to (a
/// building, a map block to unlock, or an item inside a building or journal dialog), keeps itself on that target each
/// frame, and goes as soon as the player taps or drags. The finger is not touchable, so the touch that ends it still
/// reaches what lies below. A new tip replaces the running one.
/// </summary>
public class MissionGuideTip : TSingleton<MissionGuideTip>
{
    /// <summary>Distance from the bottom edge (screen pixels) below which a UI target gets the finger turned up.</summary>
    public const float BottomEdgeDistance = 200f;
    public static readonly Vector2 BottomEdgeOffset = new(100f, 200f);
    public const float BottomEdgeRotation = 200f;

    private MissionTipsFollower mUIMissionGuideGuideObject;
    private Vector2 mPosOffSet;
    private Vector3 mRotateAngle;
    private UIFinger mUIFinger;
    private UpdaterObject mUpdater;
    private Vector2 mTouchStartPos;
    private bool mIsSwiping;
    private readonly float mInSwipeDistance;

    private MissionGuideTip()
    {
        mInSwipeDistance = 10f;
    }

    /// <summary>The running tip's target; none while no finger shows.</summary>
    public MissionTipsFollower CurrentTip => mUIMissionGuideGuideObject;

    /// <summary>The finger on screen; none while no tip runs.</summary>
    public UIFinger Finger => mUIMissionGuideGuideObject == null ? null : mUIFinger;

    public Vector2 PosOffset => mPosOffSet;

    public Vector3 RotateAngle => mRotateAngle;

    public void Initialize()
    {
        if (mUpdater != null) UpdaterManager.Instance.Unregister(mUpdater);
        mUpdater = UpdaterManager.Instance.Register(Update, UpdaterType.Normal);
    }

    /// <summary>
    /// Shows the finger for <paramref name="rFollower"/> at <paramref name="nSortingOrder"/>; the mission's
    /// configured offset and rotation apply when <paramref name="rTask"/> names a mission with a finger offset.
    /// Without a UI root or the common package there is nothing to show and no tip starts.
    /// </summary>
    public void StartTip(int nSortingOrder, MissionTipsFollower rFollower, MissionTask rTask)
    {
        StopTip();
        if (rFollower == null) return;
        var rFinger = CreateFinger();
        if (rFinger == null) return;
        mUIMissionGuideGuideObject = rFollower;
        mUIFinger = rFinger;
        rFinger.Touchable = false;
        rFollower.UIFinger = rFinger;
        UIRoot.Instance.AddChild(rFinger);
        rFinger.SortingOrder = nSortingOrder;
        rFinger.SetScale(1f, 1f);
        // Only an offset of two entries is a configured one; the rotation comes with it.
        if (rTask?.MissionConfig is { FingerOffset: { Length: >= 2 } rOffset } rConfig)
        {
            mRotateAngle = new Vector3(0f, 0f, rConfig.FingerRotation);
            rFinger.Rotation = rConfig.FingerRotation;
            mPosOffSet = new Vector2(rOffset[0], rOffset[1]);
        }
        else
        {
            mPosOffSet = Vector2.Zero;
            mRotateAngle = Vector3.Zero;
            rFinger.Rotation = 0f;
        }
        mIsSwiping = false;
    }

    public void StopTip()
    {
        if (mUIMissionGuideGuideObject == null) return;
        if (mUIFinger is { IsDisposed: false })
        {
            mUIFinger.RemoveFromParent();
            mUIFinger.Dispose();
        }
        mUIFinger = null;
        mUIMissionGuideGuideObject = null;
        mIsSwiping = false;
    }

    public void Update(float fDelta)
    {
        if (mUIMissionGuideGuideObject == null) return;
        FollowUpdate();
        if (mUIMissionGuideGuideObject == null) return;
        MissionUpdate();
    }

    public void FollowUpdate()
    {
        var rTip = mUIMissionGuideGuideObject;
        if (rTip == null || mUIFinger == null) return;
        switch (rTip.FollowType)
        {
            case MissionTipsFollowType.GComponent:
                FollowComponent(rTip.GComponent);
                break;
            case MissionTipsFollowType.Building:
                if (rTip.Building != null) PlaceAtWorld(rTip.Building.GetWorldPosition());
                break;
            case MissionTipsFollowType.Block:
                if (rTip.MapBlock?.GetBlockInitialPoint() is { } rPoint) PlaceAtWorld(rPoint.GetWorldPosition());
                break;
        }
    }

    // A dialog item: the finger goes with the dialog; near the bottom edge it is turned up and moved clear of it.
    private void FollowComponent(UIObject rTarget)
    {
        if (rTarget == null || !rTarget.DisplayObjectExists)
        {
            StopTip();
            return;
        }
        var rGlobal = rTarget.LocalToGlobal(Vector2.Zero);
        var rRoot = UIRoot.Instance;
        var rPoint = rRoot == null ? rGlobal : rRoot.GlobalToLocal(rGlobal);
        if (Screen.Height - rPoint.Y < BottomEdgeDistance)
        {
            mPosOffSet = BottomEdgeOffset;
            mRotateAngle = new Vector3(BottomEdgeRotation, 0f, 0f);
        }
        mUIFinger.Rotation = mRotateAngle.X;
        mUIFinger.SetXY(rPoint.X + mPosOffSet.X, rPoint.Y + mPosOffSet.Y);
    }

    private void PlaceAtWorld(Vector3 rWorld)
    {
        var rUI = LogicTool.GetUIPos(rWorld, UIRoot.Instance);
        mUIFinger.SetXY(rUI.X, rUI.Y);
    }

    public void MissionUpdate()
    {
        if (Application.IsEditor) HandleMouseInput();
        else HandleTouchInput();
    }

    public void HandleMouseInput()
    {
        var rDevices = InputDevices.Current;
        if (rDevices == null) return;
        if (rDevices.GetMouseButtonDown(MouseButton.Left))
        {
            mTouchStartPos = rDevices.MousePosition;
            mIsSwiping = true;
        }
        if (rDevices.GetMouseButtonUp(MouseButton.Left)) StopTip();
    }

    public void HandleTouchInput()
    {
        var rDevices = InputDevices.Current;
        if (rDevices == null || rDevices.TouchCount == 0) return;
        var rTouch = rDevices.GetTouch(0);
        switch (rTouch.Phase)
        {
            case TouchPhase.Began:
                mTouchStartPos = rTouch.Position;
                mIsSwiping = true;
                break;
            case TouchPhase.Moved:
                if (mIsSwiping && Vector2.Distance(rTouch.Position, mTouchStartPos) >= mInSwipeDistance)
                {
                    var rDelta = rTouch.Position - mTouchStartPos;
                    DetectSwipeDirection(rDelta.X, rDelta.Y);
                    mIsSwiping = false;
                }
                break;
            case TouchPhase.Ended:
                if (Vector2.Distance(rTouch.Position, mTouchStartPos) < mInSwipeDistance) StopTip();
                mIsSwiping = false;
                break;
        }
    }

    /// <summary>A drag of the swipe distance or more ends the tip, whatever its direction.</summary>
    public void DetectSwipeDirection(float fDx, float fDy) => StopTip();

    public void Destroy() => StopTip();

    // The finger from the common package; none without a UI root or while the package is not loaded (a run without UI).
    private static UIFinger CreateFinger() =>
        UIRoot.Instance == null || UIPackage.GetByName("CommonPackage") == null ? null : UIFinger.CreateInstance();
}
