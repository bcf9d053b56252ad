using Platform.UI.Core;
using Tessel.Core;

namespace Game;

// The event button: shown while a traffic accident waits or a dynamic event runs; refreshed whenever the dynamic
// events change.
public partial class MainPageViewController
{
    private UIObject mEventBtn;

    public bool IsEventBtnVisible => mEventBtn is { Visible: true };

    private void OpenEventBtn()
    {
        mEventBtn = Content.EventBtn;
        mIsShowEventBtn = false;
        UpdateEventBtn();
    }

    public void OnGameEvent_UpdateDynamicEvent() => UpdateEventBtn();

    /// <summary>Shows the event button while an accident waits or a dynamic event runs (and no building dialog reduces the HUD).</summary>
    public void UpdateEventBtn()
    {
        if (mIsClosed || mEventBtn is not { IsDisposed: false }) return;
        mIsShowEventBtn = HasRunningEvent();
        mEventBtn.Visible = mIsShowEventBtn && mIsMainPagePartVisible;
    }

    private static bool HasRunningEvent()
    {
        if (TrafficAccidentManager.Instance.HaveTrafficAccidents()) return true;
        if (DynamicEventManager.Instance.DynamicEventObjects is { } rObjects)
            foreach (var rPair in rObjects)
                if (rPair.Value is { StatusType: DynamicEventStatusType.Starting }) return true;
        return false;
    }
}
