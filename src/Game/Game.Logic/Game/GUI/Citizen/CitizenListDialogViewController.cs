/*
 * Shows the citizen collection as a scrolling list with progress, and leads from each row to that
 * row's own click action. OnOpen binds the events, fills the list and attaches the close buttons
 * after the opening animation. UpdateList is the single path for refreshing: BuildRows makes fresh
 * row objects, the UI list calls ItemRender for each index, and the bar and counter follow from
 * the same result. ItemRender and GetCitizenListItem both index into mCitizenList, so its order
 * must match the order of the UI list. OnClose releases the event bindings and the map input.
 */
using System.Globalization;
using Game.Wisp.CitizenPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Every ordinary citizen of the citizen table: the recruited ones by save index with their career, stars, red dot and
/// work mark, then the ones not yet recruited as locked rows; a bar and a counter show how many are recruited. The
/// rows are rebuilt from the table and the live citizens on open and on each experience or red-dot event.
/// </summary>
public class CitizenListDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "CitizenPackage";
    public const string ViewName = "CitizenListDialog";
    /// <summary>
    /// Caps the rows, and through them the total shown in the counter.
    /// </summary>
    public const int MaxRows = 27;
    public const string LockedIcon = "ui://ImageCitizenIconPackage/citizen_unknown_1";
    public const string MissingQualityLog = "[CitizenListDialogViewController]：未统计到品质:{0}";
    /// <summary>
    /// Pages of the row's state controller; a row without an actor is drawn as locked.
    /// </summary>
    public const int RecruitedState = 0, LockedState = 1;
    /// <summary>
    /// Pages of the row's work controller. NoWork is set first for each row and replaced only when
    /// a workplace is found.
    /// </summary>
    public const int DislikedWork = 0, LikedWork = 1, NoWork = 2;

    private UICitizenListDialog mCitizenListDialog;
    /// <summary>
    /// Replaced as a whole by UpdateList, never edited in place.
    /// </summary>
    private List<UICitizenObject> mCitizenList = new();
    /// <summary>
    /// Counted before the rows are cut to MaxRows, so it can be larger than the number of rows.
    /// </summary>
    private int mRecruitedCount;
    /// <summary>
    /// The event objects are kept so that OnClose can unbind the same instances.
    /// </summary>
    private GameEventActorAddExp mGameEventActorAddExp;
    private GameEventCloseThisViewOpenBuildingHouseDetailDialog mGameEventCloseThisViewOpenBuildingHouseDetailDialog;
    private GameEventCloseThisViewCloseCitizenTransferDialog mGameEventCloseThisViewCloseCitizenTransferDialog;
    private GameEventFocusPageOpen mGameEventFocusPageOpen;
    private GameEventRefreshMainPageCitizenListRedDot mGameEventRefreshMainPageCitizenListRedDot;
    /// <summary>
    /// Lets OnClose turn map input back on only when this view had turned it off.
    /// </summary>
    private bool mInputTurnedOff;

    public UICitizenListDialog CitizenListDialog => mCitizenListDialog;
    public IReadOnlyList<UICitizenObject> CitizenList => mCitizenList;
    public int RecruitedCount => mRecruitedCount;

    private UICitizenListContent Content => mCitizenListDialog?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.CitizenList);
        mCitizenListDialog = View?.GObject as UICitizenListDialog;
        InputManager.Instance.SetEnabled(false);
        mInputTurnedOff = true;
        var rEvents = EventManager.Instance;
        // Bound before the content check, so the closing events work even when the content is
        // missing; Rebuild makes that check for itself.
        rEvents.Bind(mGameEventActorAddExp = new GameEventActorAddExp((_, _) => Rebuild()));
        rEvents.Bind(mGameEventRefreshMainPageCitizenListRedDot = new GameEventRefreshMainPageCitizenListRedDot(Rebuild));
        rEvents.Bind(mGameEventCloseThisViewOpenBuildingHouseDetailDialog = new GameEventCloseThisViewOpenBuildingHouseDetailDialog(CloseView));
        rEvents.Bind(mGameEventCloseThisViewCloseCitizenTransferDialog = new GameEventCloseThisViewCloseCitizenTransferDialog(CloseView));
        // The focus page takes over the screen, so the list closes itself when that page opens.
        rEvents.Bind(mGameEventFocusPageOpen = new GameEventFocusPageOpen(_ => CloseView()));
        if (Content == null) return;
        Content.TitleLabel.Text = Text("UI_CitizenListDialog_Title");
        Content.Label.Text = Text("UI_CitizenListDialog_RecActorNum");
        // Filled before the animation, starting at the top; later refreshes pass false and leave
        // the scroll position to the player.
        UpdateList(true);
        await UIAnimationManager.Instance.PlayAnim1(Content);
        // A close event may arrive during the animation. OnClose has then already run, and
        // handlers added now would stay on the closed view.
        if (mIsClosed) return;
        Content.ExitBtn.OnClick.Clear();
        Content.ExitBtn.OnClick.Add(CloseView);
        mCitizenListDialog.Mask.OnClick.Clear();
        mCitizenListDialog.Mask.OnClick.Add(CloseView);
    }

    private void Rebuild()
    {
        if (Content != null) UpdateList(false);
    }

    /// <summary>The rows: recruited by save index (table order between equals), then locked in table order, at most 27.</summary>
    public static List<UICitizenObject> BuildRows(WispView rView, out int nRecruited)
    {
        var rRecruited = new List<UICitizenObject>();
        var rLocked = new List<UICitizenObject>();
        var rActors = World.Instance.ActorManager;
        foreach (var rConfig in SwitchCitizenInfo.OrdinaryCitizens())
        {
            // The actor lookup decides the group: a citizen of the table with no actor has not
            // been recruited.
            var rRow = new UICitizenObject { Config = rConfig, FirstInfoConfig = SwitchCitizenInfo.FirstInfo(rConfig), Actor = rActors?.GetActorByCitizenID(rConfig.ID), View = rView };
            (rRow.Actor != null ? rRecruited : rLocked).Add(rRow);
        }
        nRecruited = rRecruited.Count;
        // OrderBy is a stable sort, which is what keeps table order between equal indexes. Locked
        // rows are appended after it, so their missing actor is never read by the sort.
        var rRows = rRecruited.OrderBy(r => r.Actor.Index).Concat(rLocked).ToList();
        // Cuts from the end, so locked rows go first: 20 recruited and 10 locked make 30 rows, and
        // the last 3 locked ones are dropped.
        if (rRows.Count > MaxRows) rRows.RemoveRange(MaxRows, rRows.Count - MaxRows);
        return rRows;
    }

    /// <summary>
    /// The share of recruited citizens for the bar. The counter keeps the recruited count as it is (more than 27
    /// recruited may read 28/27), but the bar stops at its maximum.
    /// </summary>
    public static float BarValue(int nRecruited, int nRows) => nRows <= 0 ? 0f : Math.Clamp(nRecruited / (float)nRows * 100f, 0f, 100f);

    public void UpdateList(bool bScrollToTop)
    {
        // The rows must be in place before NumItems is set below, because ItemRender looks each
        // index up in this list.
        mCitizenList = BuildRows(View, out mRecruitedCount);
        var rList = Content.CitizenList;
        if (bScrollToTop) rList.ScrollPane?.ScrollTop(false);
        rList.ItemRenderer = ItemRender;
        rList.NumItems = mCitizenList.Count;
        // With 9 recruited of 27 rows the bar stands at about 33.3; with no rows BarValue gives 0
        // and avoids a division by zero.
        Content.Bar.Value = BarValue(mRecruitedCount, mCitizenList.Count);
        Content.ProgressLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", mRecruitedCount, mCitizenList.Count);
    }

    private void ItemRender(int nIndex, UIObject rObject)
    {
        // Skips an object of another type and an index outside the current rows.
        if (rObject is not UICitizenListItem rItem || nIndex < 0 || nIndex >= mCitizenList.Count) return;
        // Row objects are reused, so the work mark and the click handler of the former citizen are
        // removed before any of the early returns below.
        rItem.work.SetSelectedIndex(NoWork);
        rItem.OnClick.Clear();
        var rRow = mCitizenList[nIndex];
        var rActor = rRow.Actor;
        if (rActor == null)
        {
            rItem.state.SelectedIndex = LockedState;
            rItem.IconLoader.Url = LockedIcon;
            rItem.JobLabel.Text = Text("UI_CitizenListItem_Lock_CareerName");
            rItem.RedDot.Visible = false;
            // The handlers belong to the row object, which carries the citizen and the view, so no
            // index has to be captured here.
            rItem.OnClick.Add(rRow.OnClick_Locked);
            return;
        }
        int nQuality = rActor.InfoConfig?.Quality ?? -1;
        // A quality without an entry is logged, and the row is left before its stars, picture and
        // click handler are set. A missing info row is looked up as -1.
        if (!Model.Instance.CitizenQualityRelateInfoConfigDic.TryGetValue(nQuality, out var rQuality) || rQuality == null)
        {
            LogManager.LogError(string.Format(CultureInfo.InvariantCulture, MissingQualityLog, nQuality));
            return;
        }
        rItem.type.SelectedIndex = rQuality.Quality;
        rItem.Caste.state.SelectedIndex = rQuality.Quality;
        int nLevel = rActor.Model?.Level ?? 0;
        var rStars = new[] { rItem.Star.Star1, rItem.Star.Star2, rItem.Star.Star3, rItem.Star.Star4, rItem.Star.Star5, rItem.Star.Star6, rItem.Star.Star7, rItem.Star.Star8, rItem.Star.Star9 };
        // Star k is on page 0 once the level reaches k: level 3 gives page 0 to stars 1 to 3 and
        // page 1 to stars 4 to 9. A missing model counts as level 0.
        for (int k = 1; k <= rStars.Length; k++) rStars[k - 1].state.SelectedIndex = nLevel < k ? 1 : 0;
        rItem.JobLabel.Text = rActor.InfoConfig?.CareerName ?? string.Empty;
        string rPic = rActor.InfoConfig?.Pic ?? string.Empty;
        rItem.IconLoader.Url = rPic;
        // Not awaited, so the rest of the row is drawn at once; WrapErrors takes charge of the
        // task.
        AsyncWrap.WrapErrors(SetIconNextFrame(rItem, rPic));
        rItem.state.SelectedIndex = RecruitedState;
        rItem.OnClick.Add(rRow.OnClick_Recruited);
        var rTasks = World.Instance.ActorManager?.ActorTransferTaskManager;
        // The dot means the player can act now: a level-up is ready, or a transfer is possible and
        // none is running. A missing task manager counts as none running.
        rItem.RedDot.Visible = rActor.CheckCanLevelUp() || (rActor.CheckCanTransfer() && rTasks?.IsTransferIng != true);
        // Any missing link in the chain fails the pattern, and the row keeps the NoWork page set
        // at the top.
        if (rActor.WorkBuildingRoom?.Building?.BuildingConfig is { } rWork)
        {
            rItem.work.SetSelectedIndex(rActor.CheckIsSatisfiedWork(rWork.FuncType) ? LikedWork : DislikedWork);
            string rPage = rWork.FuncType.ToString(CultureInfo.InvariantCulture);
            if (rItem.BuildingType.type.HasPage(rPage)) rItem.BuildingType.type.SetSelectedPage(rPage);
            // Filled for liked and disliked work alike; only the work page selected above differs.
            rItem.Times.TimesLabel.Text = GameConst.FitBuildingTypeCitizenExpFactor.ToString(CultureInfo.InvariantCulture) + "倍";
        }
    }

    // The loader is set again a frame later: a pooled row may still finish loading the picture of its former use.
    private static async GameTask SetIconNextFrame(UICitizenListItem rItem, string rPic)
    {
        await MainThread.NextFrame();
        if (rItem.IconLoader != null) rItem.IconLoader.Url = rPic;
    }

    /// <summary>The row object showing the citizen, for the guides' pointer; none when the citizen is not listed.</summary>
    public UICitizenListItem GetCitizenListItem(Actor rActor)
    {
        if (rActor == null || Content == null) return null;
        // Compares by reference, so it must be given the same actor object that BuildRows found.
        // Citizens cut off by MaxRows are not found either.
        int nIndex = mCitizenList.FindIndex(r => r.Actor == rActor);
        if (nIndex < 0) return null;
        var rList = Content.CitizenList;
        // The row index is used as the child index; an index beyond the children present gives
        // null, so callers must expect that.
        return nIndex < rList.NumChildren ? rList.GetChildAt(nIndex) as UICitizenListItem : null;
    }

    public override void OnEscape() => CloseView();

    public override void OnClose()
    {
        // Tied to the flag, which is cleared next, so a second close does not switch input on
        // again.
        if (mInputTurnedOff) InputManager.Instance.SetEnabled(true);
        mInputTurnedOff = false;
        Content?.ExitBtn.OnClick.Clear();
        var rEvents = EventManager.Instance;
        // The null tests cover a close before OnOpen reached the bindings, and the fields are
        // emptied below so that nothing is unbound twice.
        if (mGameEventActorAddExp != null) rEvents.Unbind(mGameEventActorAddExp);
        if (mGameEventRefreshMainPageCitizenListRedDot != null) rEvents.Unbind(mGameEventRefreshMainPageCitizenListRedDot);
        if (mGameEventCloseThisViewOpenBuildingHouseDetailDialog != null) rEvents.Unbind(mGameEventCloseThisViewOpenBuildingHouseDetailDialog);
        if (mGameEventCloseThisViewCloseCitizenTransferDialog != null) rEvents.Unbind(mGameEventCloseThisViewCloseCitizenTransferDialog);
        if (mGameEventFocusPageOpen != null) rEvents.Unbind(mGameEventFocusPageOpen);
        mGameEventActorAddExp = null;
        mGameEventRefreshMainPageCitizenListRedDot = null;
        mGameEventCloseThisViewOpenBuildingHouseDetailDialog = null;
        mGameEventCloseThisViewCloseCitizenTransferDialog = null;
        mGameEventFocusPageOpen = null;
    }
}
