/*
 * Shows the results of the running prosperity events as a list, or a tip when there are none.
 * OnOpen switches map input off, registers the per-frame Update and the list-changed event, then
 * fills the list and plays the open animation. From there Update refreshes the remaining times and
 * OnGameEvent_UpdateProsperityEventList follows the row count. Mask taps and the escape key share
 * one closing path, and OnClose undoes whatever OnOpen managed to set up.
 */
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The running prosperity event results in a dialog, with the prosperity page's rows. No flow opens it today; it
/// opens by name. When its list empties it shows the tip and stays on it while open. Map input is off while open.
/// </summary>
public class EventDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "EventDialog";
    public const string CloseSound = "button_click";
    public const int ListPage = 0, TipsPage = 1;

    private UIEventDialog mEventDialog;
    private UpdaterObject mUpdaterObject;
    private GameEventUpdateProsperityEventList mUpdateProsperityEventList;
    private IReadOnlyList<GameSaveProsperityEventResult> mChoiceEventResultModels;
    private List<ProsperityEventResultConfig> mChoiceEventResultConfigs;
    private float mDeltaTime;
    /// <summary>
    /// Set only when this dialog switched input off, so OnClose turns it back on once and leaves it
    /// alone if OnOpen never got that far.
    /// </summary>
    private bool mIsInputDisabled;

    public UIEventDialog EventDialog => mEventDialog;
    public bool IsUpdaterRegistered => mUpdaterObject != null;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.ProsperityBuffDialog);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mEventDialog = View?.GObject as UIEventDialog;
        var rContent = mEventDialog?.Content;
        // Input is already off at this point; the early return relies on OnClose to turn it on
        // again through mIsInputDisabled.
        if (rContent == null)
        {
            LogManager.LogError("[EventDialog] the view is not the event list dialog");
            return;
        }
        mDeltaTime = 0f;
        mUpdaterObject = UpdaterManager.Instance.Register(Update, UpdaterType.Normal);
        mUpdateProsperityEventList = new GameEventUpdateProsperityEventList(OnGameEvent_UpdateProsperityEventList);
        EventManager.Instance.Bind(mUpdateProsperityEventList);
        rContent.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_EventDialog_Title");
        var rManager = World.Instance.ProsperityManager;
        mChoiceEventResultModels = rManager?.ChoiceEventResults;
        mChoiceEventResultConfigs = rManager?.ChoiceEventResultConfigs;
        int nCount = mChoiceEventResultModels?.Count ?? 0;
        if (nCount > 0)
        {
            rContent.state.SelectedIndex = ListPage;
            // A dialog that opens empty never reaches this line, so its list is not virtual and
            // the change event later leaves the row count alone.
            if (!rContent.EventList.IsVirtual) rContent.EventList.SetVirtual();
            rContent.EventList.ItemRenderer = ItemRender_EventList;
            rContent.EventList.NumItems = nCount;
        }
        else ShowTips();
        rContent.CloseBtn.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_Dialog_Close");
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        // The dialog can be closed during the animation, for example by escape. OnClose has then
        // already cleared the mask, and adding the handler now would leave it on a closed view.
        if (mIsClosed) return;
        mEventDialog.Mask.OnClick.Add(OnClick_Mask);
    }

    private void ShowTips()
    {
        var rContent = mEventDialog.Content;
        rContent.state.SelectedIndex = TipsPage;
        rContent.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_EventDialog_Tips");
    }

    public void ItemRender_EventList(int nIndex, UIObject rItemObject) => (rItemObject as UIEventListItem)?.Initialize(nIndex);

    /// <summary>Rewrites the shown rows' remaining times once more than a second of game time has gathered.</summary>
    public void Update(float fDeltaTime)
    {
        mDeltaTime += fDeltaTime;
        if (mDeltaTime <= 1f) return;
        // The sum restarts from zero and drops the overshoot: steps of 0.6 and 0.6 reach 1.2, the
        // rows refresh, and the next refresh again needs more than 1.
        mDeltaTime = 0f;
        var rList = mEventDialog?.Content?.EventList;
        if (rList == null) return;
        for (int i = 0; i < rList.NumChildren; i++)
            (rList.GetChildAt(i) as UIEventListItem)?.UpdateDuration();
    }

    /// <summary>Follows the number of results; an empty list turns to the tip, and the dialog does not turn back.</summary>
    public void OnGameEvent_UpdateProsperityEventList()
    {
        var rContent = mEventDialog?.Content;
        if (rContent == null) return;
        int nCount = World.Instance.ProsperityManager?.ChoiceEventResults.Count ?? 0;
        // The count follows the results even while the tip is shown, but the page index is not set
        // back to ListPage here.
        if (rContent.EventList.IsVirtual) rContent.EventList.NumItems = nCount;
        if (nCount == 0) ShowTips();
    }

    public void OnClick_Mask()
    {
        if (!mIsClosed) CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    /// <summary>
    /// Bound to no animation, so escape closes the dialog even before the mask has its handler.
    /// </summary>
    public override void OnEscape() => OnClick_Mask();

    public override void OnClose()
    {
        base.OnClose();
        mEventDialog?.Mask.OnClick.Clear();
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        // These fields are still null when OnOpen returned early, hence the checks; clearing them
        // afterwards keeps a second close from unregistering twice.
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mUpdateProsperityEventList != null) EventManager.Instance.Unbind(mUpdateProsperityEventList);
        mUpdateProsperityEventList = null;
    }
}
