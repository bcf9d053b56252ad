using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// A dialog of the real-name and play-time checks: the map's input stays off while it is up, the back key does
/// nothing (only its own buttons leave it), and its first close gives the input back.
/// </summary>
public abstract class InputHoldingDialogViewController : WispViewController
{
    private bool mIsClosing;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mIsClosing = false;
        InputManager.Instance.SetEnabled(false);
    }

    public override void OnEscape() { }

    public override void OnClose()
    {
        base.OnClose();
        if (mIsClosing) return;
        mIsClosing = true;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        InputManager.Instance.SetEnabled(true);
        OnClosedOnce();
    }

    /// <summary>What the first close also releases.</summary>
    protected virtual void OnClosedOnce() { }
}
