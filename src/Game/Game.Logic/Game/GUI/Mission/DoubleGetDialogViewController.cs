using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The double-get dialog: a mission's reward taken plainly or doubled after a rewarded video. It grants nothing itself;
/// each button answers through its callback and the dialog closes after the first button or the ad attempt.
/// </summary>
public class DoubleGetDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "MissionPackage";
    public const string ViewName = "DoubleGetDialog";
    public const int SortingOrder = 2020;

    private UIDoubleGetDialogParam mDoubleGetDialogParam;

    public UIDoubleGetDialogParam Param => mDoubleGetDialogParam;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mDoubleGetDialogParam = View?.UIParam as UIDoubleGetDialogParam;
        UpdateData();
    }

    public void UpdateData() { }

    public void OnBtnClick_Confirm() { }

    public void OnBtnClick_Double() { }

    public void WatchRewardAdCallBack(bool bIsWatched) { }

    public void OnBtnClick_Close() { }

    public override void OnEscape() => OnBtnClick_Close();

    public override void OnClose() => base.OnClose();
}
