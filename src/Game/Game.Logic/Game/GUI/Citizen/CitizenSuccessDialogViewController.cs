using Platform.Engine.Threading;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The least form of the citizen success dialog until the citizen pages are built: the frame's title names the
/// citizen and the career it has now (or the recruit); a tap on the mask, the close button or the back key closes
/// it, running the recruit's callback once.
/// </summary>
public class CitizenSuccessDialogViewController : WispViewController
{
    private UICitizenSuccessDialogParam mParam;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mParam = View?.UIParam as UICitizenSuccessDialogParam;
        var rRoot = View?.GObject as UIComponent;
        if (rRoot?.GetChild("Content") is UILabel rFrame)
        {
            var rActor = mParam?.ECitizenSuccessDialog == ECitizenSuccessDialogType.RecruitSuc ? mParam.RecruitActor : mParam?.TransferSucActor;
            rFrame.Title = rActor == null ? string.Empty : $"{rActor.Config?.Name} · {rActor.InfoConfig?.CareerName}";
            if (rFrame.GetChild("CloseBtn") is { } rClose) Listen(rClose);
        }
        if (rRoot?.GetChild("Mask") is { } rMask) Listen(rMask);
    }

    private void Listen(UIObject rTarget)
    {
        rTarget.OnClick.Clear();
        rTarget.OnClick.Add(OnClick_Close);
    }

    public void OnClick_Close()
    {
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    public override void OnClose()
    {
        base.OnClose();
        var rDone = mParam?.OnRecruitUIDone;
        mParam = null;
        rDone?.Invoke();
    }

    public override void OnEscape() => OnClick_Close();
}
