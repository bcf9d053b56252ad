using Platform.UI.Core;
using Tessel.Core;

namespace Game;

// The event button: shown while a traffic accident waits or a dynamic event runs; refreshed whenever the dynamic
// events change.
public partial class MainPageViewController
{
    private UIObject mEventBtn;
    private GameEventUpdateDynamicEvent mGameEventUpdateDynamicEvent;

    public bool IsEventBtnVisible => mEventBtn is { Visible: true };

    private void OpenEventBtn()
    {
        mEventBtn = UIText.Child(mContent, "EventBtn");
        CloseEventBtn();
        mGameEventUpdateDynamicEvent = new GameEventUpdateDynamicEvent(UpdateEventBtn);
        EventManager.Instance.Bind(mGameEventUpdateDynamicEvent);
        UpdateEventBtn();
    }

    private void CloseEventBtn()
    {
        if (mGameEventUpdateDynamicEvent != null) EventManager.Instance.Unbind(mGameEventUpdateDynamicEvent);
        mGameEventUpdateDynamicEvent = null;
    }

    /// <summary>Shows the event button while an accident waits or a dynamic event runs.</summary>
    public void UpdateEventBtn()
    {
        if (mIsClosed || mEventBtn is not { IsDisposed: false }) return;
        mEventBtn.Visible = HasRunningEvent();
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
