using Platform.Engine.Threading;

namespace Tessel.Framework.Wisp;

/// <summary>
/// The base of every page and dialog controller. The controller of view V is the class named
/// "Game." + V + "ViewController", made once with its view through its parameterless constructor.
/// <see cref="OnClose"/> runs once per opening however often the view is closed.
/// </summary>
public abstract class WispViewController
{
    protected bool mIsClosed;

    /// <summary>The view this controller drives; set once after creation.</summary>
    public WispView View;

    public bool IsClosed => mIsClosed;

    public virtual GameTask OnOpen() => GameTask.CompletedTask;

    public virtual void OnClose()
    {
    }

    /// <summary>What the back key does while this view is on top of the back-key stack (as a rule, close it).</summary>
    public abstract void OnEscape();

    public async GameTask Open()
    {
        mIsClosed = false;
        await OnOpen();
    }

    public void Close()
    {
        if (mIsClosed) return;
        OnClose();
        mIsClosed = true;
    }

    /// <summary>
    /// Closes this controller's view through the view manager, which closes the controller with it; a controller
    /// driven without a view closes itself. Nothing happens once it is closed.
    /// </summary>
    protected void CloseView()
    {
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }
}
