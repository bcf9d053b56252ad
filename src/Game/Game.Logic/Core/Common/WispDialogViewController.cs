using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The base of dialog controllers: opening runs <see cref="OnOpenInitialize"/> (synchronous set-up)
/// and then awaits <see cref="OnOpenAfterInitialize"/>; closing runs <see cref="OnCloseDialog"/>
/// once per opening, after the base close hook.
/// </summary>
public abstract class WispDialogViewController : WispViewController
{
    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        OnOpenInitialize();
        await OnOpenAfterInitialize();
    }

    public override void OnClose()
    {
        base.OnClose();
        OnCloseDialog();
    }

    protected virtual void OnOpenInitialize()
    {
    }

    protected virtual GameTask OnOpenAfterInitialize() => GameTask.CompletedTask;

    protected virtual void OnCloseDialog()
    {
    }
}
