/*
 * Gathers the city's current events into a list of row items and draws them in a pooled UI list.
 * OnOpen finds the view, binds UpdateView to the dynamic-event message and fills the rows once
 * before the opening animation plays. UpdateView refills the item list, then hands each row to
 * ItemRender, which looks its item up by position. Each item carries OnClick_CloseBtn as its
 * callback, so a row press and the back key close the dialog the same way. OnClose ends the
 * binding made in OnOpen.
 */
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// What is going on in the city now: one row per running dynamic event, in the event map's order, and one for a
/// waiting traffic accident. A row's press goes to its event. The rows are rebuilt, from the list's pool, whenever
/// the dynamic events change. The dialog leaves map input as it is.
/// </summary>
public class SpecialCityEventDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "SpecialCityEventDialog";
    public const int CanvasOrder = 2010;
    public const string CloseSound = "button_click";
    public const float RowHeight = 142f, RowGap = 15.25f;
    public const string ItemUrl = "ui://ProsperityPackage/SpecialCityEventItem";

    private UISpecialCityEventDialog mSpecialCityEventDialog;
    /// <summary>
    /// Held so that OnClose unbinds the very object OnOpen bound; null while nothing is bound.
    /// </summary>
    private GameEventUpdateDynamicEvent mGameEventUpdateDynamicEvent;
    private List<SpecialEventItem> mSpecialEventItems;

    public UISpecialCityEventDialog SpecialCityEventDialog => mSpecialCityEventDialog;
    public IReadOnlyList<SpecialEventItem> SpecialEventItems => mSpecialEventItems;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mSpecialCityEventDialog = View?.GObject as UISpecialCityEventDialog;
        var rContent = mSpecialCityEventDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogError("[SpecialCityEventDialog] the view is not the city event dialog");
            return;
        }
        // The mask takes no taps until the animation has finished; its close handler is added
        // last.
        mSpecialCityEventDialog.Mask.OnClick.Clear();
        mGameEventUpdateDynamicEvent = new GameEventUpdateDynamicEvent(UpdateView);
        // Bound ahead of the animation's await, so a change that arrives while it plays still
        // rebuilds the rows.
        EventManager.Instance.Bind(mGameEventUpdateDynamicEvent);
        UpdateView();
        rContent.CloseButton.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_SpeedDialog_CloseBtn_Tips");
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        // The back key can close the dialog during the await, so the mask is wired only if it is
        // still open.
        if (mIsClosed) return;
        mSpecialCityEventDialog.Mask.OnClick.Add(OnClick_CloseBtn);
    }

    /// <summary>Rebuilds the rows: every starting dynamic event, then the accident row while one waits.</summary>
    public void UpdateView()
    {
        var rContent = mSpecialCityEventDialog?.Content;
        if (rContent == null || mIsClosed) return;
        var rLanguage = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rLanguage.GetLanguage("UI_SpecialCityEventDialog_Title");
        rContent.Label.Text = rLanguage.GetLanguage("UI_SpecialCityEventDialog_Content");
        var rItems = mSpecialEventItems ??= new List<SpecialEventItem>();
        rItems.Clear();
        if (DynamicEventManager.Instance.DynamicEventObjects is { } rObjects)
            foreach (var (nIndex, rObject) in rObjects)
            {
                // Skipped events leave no gap in the rows, so a row's position can differ from
                // nIndex; the item keeps nIndex because its press looks the event up by it.
                if (rObject == null || rObject.StatusType != DynamicEventStatusType.Starting) continue;
                rItems.Add(new SpecialEventItem
                {
                    DynamicEventConfig = rObject.DynamicEventConfig, DynamicEventInfoConfig = rObject.DynamicEventInfoConfig,
                    DynamicEventIndex = nIndex, CloseViewCallBack = OnClick_CloseBtn,
                });
            }
        // The accident row needs both its event config and the info config that one points to; if
        // either is missing, the row is left out.
        if (TrafficAccidentManager.Instance.HaveTrafficAccidents()
            && GameConfig.Instance.DynamicEvent?.Table is { } rEvents && rEvents.TryGetValue(GameConst.TrafficDynamicCityEventID, out var rEvent) && rEvent != null
            && GameConfig.Instance.DynamicEventInfo?.Table is { } rInfos && rInfos.TryGetValue(rEvent.DynamicEventInfoID, out var rInfo) && rInfo != null)
            rItems.Add(new SpecialEventItem { DynamicEventConfig = rEvent, DynamicEventInfoConfig = rInfo, DynamicEventIndex = 0, CloseViewCallBack = OnClick_CloseBtn });

        var rList = rContent.EventList;
        // The old rows go back first; otherwise each rebuild would append to them.
        rList.RemoveChildrenToPool();
        for (int i = 0; i < rItems.Count; i++)
        {
            var rRow = rList.AddItemFromPool(ItemUrl);
            ItemRender(i, rRow);
        }
        if (rItems.Count > 0) rList.ScrollToView(0);
        // Three rows give 2 × 15.25 + 3 × 142 = 456.5; no rows give 0.
        rList.Height = ListHeight(rItems.Count);
    }

    /// <summary>The list's height for n rows of 142 with gaps of 15.25.</summary>
    public static float ListHeight(int nRows) => Math.Max(nRows - 1, 0) * RowGap + nRows * RowHeight;

    public void ItemRender(int nIndex, UIObject rObj)
    {
        if (rObj is not UISpecialCityEventItem rRow || mSpecialEventItems == null || nIndex < 0 || nIndex >= mSpecialEventItems.Count) return;
        var rItem = mSpecialEventItems[nIndex];
        rRow.IconLoader.Url = rItem.DynamicEventInfoConfig?.Icon;
        rRow.Label.Text = rItem.DynamicEventInfoConfig?.Name ?? string.Empty;
        // Set, not Add: a pooled row may still hold the handler of the item it showed before.
        rRow.OnClick.Set(rItem.OnClick_Talk);
    }

    public void OnClick_CloseBtn()
    {
        // A second call skips the closing but still plays the sound.
        if (!mIsClosed) CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClick_CloseBtn();

    public override void OnClose()
    {
        // Null when OnOpen stopped early because the view was not the expected dialog.
        if (mGameEventUpdateDynamicEvent != null) EventManager.Instance.Unbind(mGameEventUpdateDynamicEvent);
        mGameEventUpdateDynamicEvent = null;
        base.OnClose();
    }
}
