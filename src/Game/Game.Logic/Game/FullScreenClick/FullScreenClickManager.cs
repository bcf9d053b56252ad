using System.Numerics;
using Platform.Engine.Input;
using Platform.UI.Core;
using Tessel.Core;

namespace Game;

/// <summary>
/// Watches every touch that begins anywhere on the screen, whether or not a UI element takes it: plays the small
/// click animation at the point, hands the point to its listeners (the main page resets its inactivity time) and
/// hides the mission hint's finger. It keeps an input-action set of its own, apart from the map's.
/// </summary>
public class FullScreenClickManager : TSingleton<FullScreenClickManager>
{
    public const string ClickAniPackage = "CommonPackage";
    public const string ClickAniComponent = "ClickAni";
    public const string ClickAniTransition = "show_ani";
    public const int ClickAniSortingOrder = 20100;

    private InputActionAsset mInputActions;
    private InputAction mTouch0PositionInputAction;
    private InputAction mTouch0ClickInputAction;
    private UIComponent mUIClickAni;

    /// <summary>The listeners, called in the order they were added with the touch point in screen pixels.</summary>
    public readonly List<Action<Vector2>> OnTouch0ClickStartedAction = new();

    private FullScreenClickManager() { }

    public bool IsInitialized => mInputActions != null;
    public UIComponent ClickAni => mUIClickAni;

    public void Initialize()
    {
        mUIClickAni = UIPackage.CreateObject(ClickAniPackage, ClickAniComponent) as UIComponent;
        if (mUIClickAni != null)
        {
            mUIClickAni.Touchable = false;
            UIRoot.Instance?.AddChild(mUIClickAni);
            mUIClickAni.Visible = false;
            mUIClickAni.SortingOrder = ClickAniSortingOrder;
        }
        else LogManager.LogError("FullScreenClickManager: the component " + ClickAniComponent + " of " + ClickAniPackage + " is missing");

        mInputActions = GodInputActions.CreateAsset();
        var rGod = mInputActions.FindActionMap(GodInputActions.MapName, true);
        mTouch0PositionInputAction = rGod[GodInputActions.Touch0Position];
        mTouch0ClickInputAction = rGod[GodInputActions.Touch0Button];
        mTouch0ClickInputAction.started += OnTouch0ClickStarted;
        OnTouch0ClickStartedAction.Add(OnClickAni);
        mInputActions.Enable();
    }

    /// <summary>Switches the watch off (screen captures) or on; off also hides the click animation.</summary>
    public void SetEnabled(bool bIsEnabled)
    {
        if (mInputActions != null)
        {
            if (bIsEnabled) mInputActions.Enable();
            else mInputActions.Disable();
        }
        if (mUIClickAni is { IsDisposed: false }) mUIClickAni.Visible = bIsEnabled;
    }

    public void AddClickStartedAction(Action<Vector2> rAction)
    {
        if (rAction != null) OnTouch0ClickStartedAction.Add(rAction);
    }

    private void OnTouch0ClickStarted(InputAction.CallbackContext rContext)
    {
        var rPosition = mTouch0PositionInputAction?.ReadValue<Vector2>() ?? Vector2.Zero;
        // A listener's error stops this touch's other listeners and the finger, as a direct call does.
        foreach (var rAction in OnTouch0ClickStartedAction.ToArray()) rAction(rPosition);
        MissionGoManager.Instance.HideFinger();
    }

    private void OnClickAni(Vector2 rScreenPos)
    {
        var rRoot = UIRoot.Instance;
        if (mUIClickAni == null || mUIClickAni.IsDisposed || rRoot == null) return;
        var rLocal = LogicTool.ScreenPosToWispLocalPos(rRoot, rScreenPos);
        mUIClickAni.SetXY(rLocal.X, rLocal.Y);
        mUIClickAni.Visible = true;
        mUIClickAni.GetTransition(ClickAniTransition)?.Play();
    }

    /// <summary>Removes the click animation and the actions; listeners that others added stay.</summary>
    public void Destroy()
    {
        if (mUIClickAni != null)
        {
            mUIClickAni.RemoveFromParent();
            mUIClickAni.Dispose();
        }
        if (mInputActions != null)
        {
            OnTouch0ClickStartedAction.Remove(OnClickAni);
            if (mTouch0ClickInputAction != null) mTouch0ClickInputAction.started -= OnTouch0ClickStarted;
            mTouch0ClickInputAction = null;
            mTouch0PositionInputAction = null;
            mInputActions.Dispose();
            mInputActions = null;
        }
        mUIClickAni = null;
    }
}
