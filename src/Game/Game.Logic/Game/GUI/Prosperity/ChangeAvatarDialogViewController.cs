/*
 * Lets the player browse, preview and wear avatars and frames. OnOpen calls InitView, which builds
 * both lists from the config tables and the save record, resets the preview and shows one tab. The
 * list renderers draw rows from the info objects, and a row click runs SelectHeadAvatar or
 * SelectHeadAvatarFrame, which update the rows, the description and the preview. Confirming writes
 * IDs into the record and runs InitView again. The avatar and frame halves are parallel, each with
 * its own lists and selection, so a change to one usually belongs in the other. InitView and the
 * methods it calls need Content and Record to exist, which OnOpen checks first.
 */
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The mayor's avatar and frame picker: every avatar on one tab and every frame on the other, new ones first, then
/// owned, then locked; a locked one can be previewed but not worn. A confirm writes the record in memory; the save is
/// requested at close, where the tabs shown lose their new marks. Map input is off from the end of the open animation
/// until the dialog closes, however it closes.
/// </summary>
public class ChangeAvatarDialogViewController : WispViewController
{
    public const string NoRecordLog = "[ChangeAvatarDialog] the view is not the avatar dialog, or there is no avatar record";

    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "ChangeAvatarDialog";
    public const string ClickSound = "button_click";
    /// <summary>
    /// Each value is used both as the button's index in TabList and as the page of the content's
    /// type controller, so both layouts have to keep this order.
    /// </summary>
    public const int AvatarTab = 0, FrameTab = 1;
    /// <summary>Pages of a row's <c>state</c>.</summary>
    public const int OwnedPage = 0, NewPage = 1, LockedPage = 2, InUsePage = 3;

    private UIChangeAvatarDialog mChangeAvatarDialog;
    /// <summary>
    /// The order shown on screen, which the renderer's index refers to. InitHeadAvatar joins it
    /// from the three group lists below.
    /// </summary>
    private readonly List<HeadAvatarInfo> mHeadAvatarInfos = new();
    private readonly List<HeadAvatarInfo> mHeadAvatarNew = new();
    private readonly List<HeadAvatarInfo> mHeadAvatarUnlocked = new();
    private readonly List<HeadAvatarInfo> mHeadAvatarLocked = new();
    /// <summary>
    /// The entry selected for preview, the one whose IsChecking is true. It need not be the one
    /// worn, and it is null when the worn ID has no config row and nothing has been clicked.
    /// </summary>
    private HeadAvatarInfo mCheckingHeadAvatarInfo;
    private readonly List<HeadAvatarFrameInfo> mHeadAvatarFrameInfos = new();
    private readonly List<HeadAvatarFrameInfo> mHeadAvatarFrameNew = new();
    private readonly List<HeadAvatarFrameInfo> mHeadAvatarFrameUnlocked = new();
    private readonly List<HeadAvatarFrameInfo> mHeadAvatarFrameLocked = new();
    private HeadAvatarFrameInfo mCheckingHeadAvatarFrameInfo;
    /// <summary>
    /// Set once the avatar tab has been shown, and read by OnClose to decide whose new marks to
    /// clear. The next field does the same for frames.
    /// </summary>
    private bool mOpenedTab1;
    private bool mOpenedTab2;
    /// <summary>
    /// Pairs the switch-off at the end of OnOpen with the switch-on in OnClose. It stays false if
    /// opening fails or the dialog closes during its animation, so input is not switched on for
    /// nothing.
    /// </summary>
    private bool mIsInputDisabled;

    public UIChangeAvatarDialog Dialog => mChangeAvatarDialog;
    public IReadOnlyList<HeadAvatarInfo> HeadAvatarInfos => mHeadAvatarInfos;
    public IReadOnlyList<HeadAvatarFrameInfo> HeadAvatarFrameInfos => mHeadAvatarFrameInfos;

    private UIChangeAvatarDialogContent Content => mChangeAvatarDialog?.Content;
    private static GameSaveHeadAvatar Record => Model.Instance.Player?.HeadAvatar;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        // Reset before the early return below, so that after a failed open OnClose finds both
        // flags false and clears no marks.
        mOpenedTab1 = mOpenedTab2 = false;
        mCheckingHeadAvatarInfo = null;
        mCheckingHeadAvatarFrameInfo = null;
        mChangeAvatarDialog = View?.GObject as UIChangeAvatarDialog;
        var rContent = Content;
        if (rContent == null || Record == null)
        {
            LogManager.LogError(NoRecordLog);
            return;
        }
        // Taps on the mask do nothing while the opening animation plays; the close handler is
        // added afterwards. Escape is not held back this way.
        mChangeAvatarDialog.Mask.OnClick.Clear();
        rContent.UseLabel.Text = Text("UI_ChangeAvatarDialog_Using");
        InitView(AvatarTab);
        // The dialog opens on the avatar tab, so a dot has to point out new frames.
        // UpdateHeadAvatarFrame hides it once that tab is shown.
        if (TabButton(FrameTab) is { } rFrameTab) rFrameTab.RedDot.Visible = Record.NewGetHeadAvatarFrame is { Count: > 0 };
        rContent.ChangeBtn.OnClick.Set(OnClick_ConfirmBtn);
        rContent.ChangeBtn.Label.Text = Text("UI_ChangeAvatarDialog_Change");
        rContent.CloseBtn.TipsLabel.Text = Text("UI_SpeedDialog_CloseBtn_Tips");
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        // A dialog closed during its animation (CloseAll) has already run its close step: nothing is left to switch off.
        if (mIsClosed) return;
        mChangeAvatarDialog.Mask.OnClick.Add(OnClick_CloseBtn);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
    }

    public override void OnEscape() => OnClick_CloseBtn();

    public void OnClick_CloseBtn()
    {
        // A second call after closing only plays the sound. Without a view there is no GUID to
        // close by, so the controller closes itself.
        if (!mIsClosed)
        {
            if (View != null) WispViewManager.Instance.Close(View.GUID);
            else Close();
        }
        SoundManager.Instance?.PlayMulti(ClickSound);
    }

    /// <summary>Map input back on (once, and only when the open sequence switched it off), the new marks of the tabs shown cleared and saved.</summary>
    public override void OnClose()
    {
        base.OnClose();
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        var rRecord = Record;
        // Only a tab that was shown loses its marks. With new entries of both kinds and only the
        // avatar tab visited, the new frames are still marked at the next opening. The unlock
        // lists are not touched.
        if (rRecord != null && mOpenedTab1)
        {
            rRecord.NewGetHeadAvatarIcon?.Clear();
            GameSaveManager.Instance.SaveRequest();
        }
        if (rRecord != null && mOpenedTab2)
        {
            rRecord.NewGetHeadAvatarFrame?.Clear();
            GameSaveManager.Instance.SaveRequest();
        }
        // Sent after the marks are cleared, so a listener that reads the record finds them gone.
        // Both events also go out when nothing was cleared.
        EventManager.Instance.Distribute(typeof(GameEventRefreshFameState));
        EventManager.Instance.Distribute(typeof(GameEventNewGetHeadAvatar));
    }

    /// <summary>Rebuilds both lists and the preview from the save and shows a tab (0 avatars, else frames).</summary>
    public void InitView(int nTab)
    {
        // Runs again after each successful confirm, so the click handlers below are replaced with
        // Set; Add would pile up one more handler each time.
        var rContent = Content;
        rContent.TitleLabel.Text = Text("UI_ChangeAvatarDialog_Title");
        if (TabButton(AvatarTab) is { } rAvatarTab)
        {
            rAvatarTab.TitleLabel.Text = Text("UI_ChangeAvatarDialog_HeadAvatarTab");
            rAvatarTab.OnClick.Set(UpdateHeadAvatar);
            rAvatarTab.TouchAnimBinding();
        }
        if (TabButton(FrameTab) is { } rFrameTab)
        {
            rFrameTab.TitleLabel.Text = Text("UI_ChangeAvatarDialog_HeadAvatarFrameTab");
            rFrameTab.OnClick.Set(UpdateHeadAvatarFrame);
            rFrameTab.TouchAnimBinding();
        }
        // Both lists come before the tab is shown, because the tab methods take their row count
        // from them and the description reads the selection made here.
        InitHeadAvatar();
        InitHeadAvatarFrame();
        // The preview returns to what the record says is worn, dropping the preview of an entry
        // that was not stored.
        SetHeadIcon(Record.CurrentHeadAvatarIconID);
        SetHeadFrame(Record.CurrentHeadAvatarFrameID);
        if (nTab == AvatarTab) UpdateHeadAvatar();
        else UpdateHeadAvatarFrame();
    }

    public void InitHeadAvatar()
    {
        var rRecord = Record;
        mHeadAvatarInfos.Clear();
        mHeadAvatarNew.Clear();
        mHeadAvatarUnlocked.Clear();
        mHeadAvatarLocked.Clear();
        // The old selection points at an info object that is about to leave the list, so it must
        // not survive the rebuild.
        mCheckingHeadAvatarInfo = null;
        foreach (var rRow in GameConfig.Instance.HeadAvatarIcon?.Table?.Values ?? Enumerable.Empty<HeadAvatarIconConfig>())
        {
            if (rRow == null) continue;
            // Each row goes into exactly one group, and new is tested before unlocked.
            // DefaultUnlock 1 makes an entry owned even if the record does not list it. An entry
            // marked new but not owned sorts with the new ones, yet RowStatePage still draws it as
            // locked.
            var rInfo = new HeadAvatarInfo
            {
                HeadAvatarIconConfig = rRow,
                IsNew = rRecord.NewGetHeadAvatarIcon?.Contains(rRow.ID) == true,
                IsCurrent = rRow.ID == rRecord.CurrentHeadAvatarIconID,
                IsUnlocked = rRecord.UnlockHeadAvatarIcon?.Contains(rRow.ID) == true || rRow.DefaultUnlock == 1,
            };
            (rInfo.IsNew ? mHeadAvatarNew : rInfo.IsUnlocked ? mHeadAvatarUnlocked : mHeadAvatarLocked).Add(rInfo);
            // The worn entry starts out selected. If no row has the worn ID, the selection stays
            // null: the description is empty and confirming on this tab does nothing.
            if (rInfo.IsCurrent)
            {
                rInfo.IsChecking = true;
                mCheckingHeadAvatarInfo = rInfo;
            }
        }
        // Each group keeps the table's order. For rows 1 to 5 with 4 new and 1 and 3 owned, the
        // list reads 4, 1, 3, 2, 5.
        mHeadAvatarInfos.AddRange(mHeadAvatarNew);
        mHeadAvatarInfos.AddRange(mHeadAvatarUnlocked);
        mHeadAvatarInfos.AddRange(mHeadAvatarLocked);
        Content.AvatarList.SetVirtual();
    }

    /// <summary>
    /// Does for frames what InitHeadAvatar does for avatars, with the same grouping and the same
    /// preselection, but from the frame table and the frame fields of the record.
    /// </summary>
    public void InitHeadAvatarFrame()
    {
        var rRecord = Record;
        mHeadAvatarFrameInfos.Clear();
        mHeadAvatarFrameNew.Clear();
        mHeadAvatarFrameUnlocked.Clear();
        mHeadAvatarFrameLocked.Clear();
        mCheckingHeadAvatarFrameInfo = null;
        foreach (var rRow in GameConfig.Instance.HeadAvatarFrame?.Table?.Values ?? Enumerable.Empty<HeadAvatarFrameConfig>())
        {
            if (rRow == null) continue;
            var rInfo = new HeadAvatarFrameInfo
            {
                HeadAvatarFrameConfig = rRow,
                IsNew = rRecord.NewGetHeadAvatarFrame?.Contains(rRow.ID) == true,
                IsCurrent = rRow.ID == rRecord.CurrentHeadAvatarFrameID,
                IsUnlocked = rRecord.UnlockHeadAvatarFrame?.Contains(rRow.ID) == true || rRow.DefaultUnlock == 1,
            };
            (rInfo.IsNew ? mHeadAvatarFrameNew : rInfo.IsUnlocked ? mHeadAvatarFrameUnlocked : mHeadAvatarFrameLocked).Add(rInfo);
            if (rInfo.IsCurrent)
            {
                rInfo.IsChecking = true;
                mCheckingHeadAvatarFrameInfo = rInfo;
            }
        }
        mHeadAvatarFrameInfos.AddRange(mHeadAvatarFrameNew);
        mHeadAvatarFrameInfos.AddRange(mHeadAvatarFrameUnlocked);
        mHeadAvatarFrameInfos.AddRange(mHeadAvatarFrameLocked);
        Content.FrameList.SetVirtual();
    }

    public void UpdateHeadAvatar()
    {
        var rContent = Content;
        rContent.type.SelectedIndex = AvatarTab;
        // Showing the tab only notes that it was seen. The record and the IsNew flags stay as they
        // are, so the rows keep their dots until the dialog closes.
        mOpenedTab1 = true;
        // The renderer is set before NumItems, because setting the count is what makes the list
        // draw its rows.
        rContent.AvatarList.ItemRenderer = Item_HeadAvatarRenderer;
        rContent.AvatarList.NumItems = mHeadAvatarInfos.Count;
        UpdateChangBtnState();
    }

    public void UpdateHeadAvatarFrame()
    {
        var rContent = Content;
        rContent.type.SelectedIndex = FrameTab;
        mOpenedTab2 = true;
        rContent.FrameList.ItemRenderer = Item_HeadAvatarFrameRenderer;
        rContent.FrameList.NumItems = mHeadAvatarFrameInfos.Count;
        // Must follow the change of the type page above, since that page decides whether the
        // avatar or the frame selection is described.
        UpdateChangBtnState();
        if (TabButton(FrameTab) is { } rFrameTab) rFrameTab.RedDot.Visible = false;
    }

    /// <summary>The description and the in-use look of the entry selected on the tab shown.</summary>
    public void UpdateChangBtnState()
    {
        var rContent = Content;
        // Starts from not in use, so both the return without a selection and an ID that differs
        // from the worn one leave page 0.
        rContent.isUse.SelectedIndex = 0;
        bool bIsFrame = rContent.type.SelectedIndex == FrameTab;
        bool bHasSelection = bIsFrame ? mCheckingHeadAvatarFrameInfo != null : mCheckingHeadAvatarInfo != null;
        if (!bHasSelection)
        {
            rContent.Desc.Text = string.Empty;
            return;
        }
        bool bIsUnlocked = bIsFrame ? mCheckingHeadAvatarFrameInfo.IsUnlocked : mCheckingHeadAvatarInfo.IsUnlocked;
        string rHow2Get = bIsFrame ? mCheckingHeadAvatarFrameInfo.HeadAvatarFrameConfig.How2Get : mCheckingHeadAvatarInfo.HeadAvatarIconConfig.How2Get;
        // An owned entry shows the fixed text for having it; a locked one shows its row's hint on
        // how to get it, or nothing if there is none.
        rContent.Desc.Text = bIsUnlocked ? Text("UI_ChangeAvatarDialog_Got") : rHow2Get ?? string.Empty;
        int nId = bIsFrame ? mCheckingHeadAvatarFrameInfo.HeadAvatarFrameConfig.ID : mCheckingHeadAvatarInfo.HeadAvatarIconConfig.ID;
        int nCurrent = bIsFrame ? Record.CurrentHeadAvatarFrameID : Record.CurrentHeadAvatarIconID;
        if (nId == nCurrent) rContent.isUse.SelectedIndex = 1;
    }

    public void Item_HeadAvatarRenderer(int nIndex, UIObject rObject)
    {
        // A row of another type or an index outside the list is ignored, so the lookup below
        // cannot go out of range.
        if (rObject is not UIProsperityHeadItem rItem || nIndex < 0 || nIndex >= mHeadAvatarInfos.Count) return;
        var rInfo = mHeadAvatarInfos[nIndex];
        rItem.Label.Text = Text("UI_ChangeAvatarDialog_Using");
        // A pooled row drawn for another entry before no longer belongs to it.
        foreach (var rOther in mHeadAvatarInfos)
            if (rOther != rInfo && rOther.HeadAvatarItem == rItem) rOther.HeadAvatarItem = null;
        // This link lets SelectHeadAvatar redraw just this row. The click handler captures the
        // entry itself, not its index.
        rInfo.HeadAvatarItem = rItem;
        RefreshUIAvatarIconItemState(rItem, rInfo);
        rItem.OnClick.Set(() => SelectHeadAvatar(rInfo));
    }

    public void Item_HeadAvatarFrameRenderer(int nIndex, UIObject rObject)
    {
        if (rObject is not UIProsperityFrameItem rItem || nIndex < 0 || nIndex >= mHeadAvatarFrameInfos.Count) return;
        var rInfo = mHeadAvatarFrameInfos[nIndex];
        rItem.Label.Text = Text("UI_ChangeAvatarDialog_Using");
        // Without this, deselecting a frame that has scrolled away would paint its look onto a row
        // that now shows another frame.
        foreach (var rOther in mHeadAvatarFrameInfos)
            if (rOther != rInfo && rOther.HeadAvatarItem == rItem) rOther.HeadAvatarItem = null;
        rInfo.HeadAvatarItem = rItem;
        RefreshUIAvatarFrameItemState(rItem, rInfo);
        rItem.OnClick.Set(() => SelectHeadAvatarFrame(rInfo));
    }

    /// <summary>
    /// Draws one row from its info object alone, so both the renderer and a selection change can
    /// use it. The info's flags have to be up to date before the call.
    /// </summary>
    public static void RefreshUIAvatarIconItemState(UIProsperityHeadItem rItem, HeadAvatarInfo rInfo)
    {
        rItem.BlueDot.Visible = rInfo.IsNew;
        rItem.state.SelectedIndex = RowStatePage(rInfo.HeadAvatarIconConfig.DefaultUnlock == 1 || rInfo.IsUnlocked, rInfo.IsCurrent, rInfo.IsNew);
        rItem.HeadSelect.SelectedIndex = rInfo.IsChecking ? 1 : 0;
        rItem.HeadLoader.HeadLoader.Url = rInfo.HeadAvatarIconConfig.Icon;
    }

    public static void RefreshUIAvatarFrameItemState(UIProsperityFrameItem rItem, HeadAvatarFrameInfo rInfo)
    {
        rItem.BlueDot.Visible = rInfo.IsNew;
        rItem.state.SelectedIndex = RowStatePage(rInfo.HeadAvatarFrameConfig.DefaultUnlock == 1 || rInfo.IsUnlocked, rInfo.IsCurrent, rInfo.IsNew);
        rItem.FrameSelect.SelectedIndex = rInfo.IsChecking ? 1 : 0;
        rItem.FrameLoader.Url = rInfo.HeadAvatarFrameConfig.Icon;
    }

    /// <summary>A row's look: in use, new, owned or locked.</summary>
    public static int RowStatePage(bool bIsOwned, bool bIsCurrent, bool bIsNew) =>
        !bIsOwned ? LockedPage : bIsCurrent ? InUsePage : bIsNew ? NewPage : OwnedPage;

    public void SelectHeadAvatar(HeadAvatarInfo rInfo)
    {
        // The old entry is switched off before the new one is switched on. When the same entry is
        // clicked again, it ends up selected; in the reverse order it would end up unselected.
        if (mCheckingHeadAvatarInfo != null)
        {
            mCheckingHeadAvatarInfo.IsChecking = false;
            // An entry without a linked row is only changed in memory; the renderer shows its
            // state when it next draws it.
            if (mCheckingHeadAvatarInfo.HeadAvatarItem != null) RefreshUIAvatarIconItemState(mCheckingHeadAvatarInfo.HeadAvatarItem, mCheckingHeadAvatarInfo);
        }
        rInfo.IsChecking = true;
        if (rInfo.HeadAvatarItem != null) RefreshUIAvatarIconItemState(rInfo.HeadAvatarItem, rInfo);
        mCheckingHeadAvatarInfo = rInfo;
        // Needs the selection stored just above, because it takes the description and the in-use
        // look from it.
        UpdateChangBtnState();
        SetHeadIcon(rInfo.HeadAvatarIconConfig);
    }

    /// <summary>
    /// The frame counterpart of SelectHeadAvatar, with the same order of steps. It changes the
    /// preview only; the record is written in OnClick_ConfirmBtn.
    /// </summary>
    public void SelectHeadAvatarFrame(HeadAvatarFrameInfo rInfo)
    {
        if (mCheckingHeadAvatarFrameInfo != null)
        {
            mCheckingHeadAvatarFrameInfo.IsChecking = false;
            if (mCheckingHeadAvatarFrameInfo.HeadAvatarItem != null) RefreshUIAvatarFrameItemState(mCheckingHeadAvatarFrameInfo.HeadAvatarItem, mCheckingHeadAvatarFrameInfo);
        }
        rInfo.IsChecking = true;
        if (rInfo.HeadAvatarItem != null) RefreshUIAvatarFrameItemState(rInfo.HeadAvatarItem, rInfo);
        mCheckingHeadAvatarFrameInfo = rInfo;
        UpdateChangBtnState();
        SetHeadFrame(rInfo.HeadAvatarFrameConfig);
    }

    /// <summary>Wears the entry selected on the tab shown, and the other kind's selection too when owned; a locked entry stores nothing.</summary>
    public void OnClick_ConfirmBtn()
    {
        var rRecord = Record;
        if (rRecord == null) return;
        bool bIsFrame = Content.type.SelectedIndex == FrameTab;
        // There are three outcomes: null means nothing is selected on this tab and the click is
        // ignored, false gives the not-owned message, and true stores.
        bool? bOwned = bIsFrame ? mCheckingHeadAvatarFrameInfo?.IsUnlocked : mCheckingHeadAvatarInfo?.IsUnlocked;
        if (bOwned == null) return;
        if (bOwned == true)
        {
            // Each kind is checked for ownership on its own. On the avatar tab with owned avatar 5
            // and locked frame 7 selected, the avatar ID becomes 5, the frame ID stays, and
            // InitView puts the worn frame back into the preview.
            if (mCheckingHeadAvatarFrameInfo is { IsUnlocked: true } rFrame) rRecord.CurrentHeadAvatarFrameID = rFrame.HeadAvatarFrameConfig.ID;
            if (mCheckingHeadAvatarInfo is { IsUnlocked: true } rAvatar) rRecord.CurrentHeadAvatarIconID = rAvatar.HeadAvatarIconConfig.ID;
            // The IDs must be stored first: the rebuild reads them to move the in-use mark and the
            // selection to the entries now worn.
            InitView(bIsFrame ? FrameTab : AvatarTab);
            Model.Instance.ShowToast(Text("UI_ChangeAvatarDialog_ChaneSuc"), 0f);
        }
        else
        {
            Model.Instance.ShowToast(Text("UI_ChangeAvatarDialog_NotOwnedHeadAvatar"), 0f);
        }
        // Also sent when the selected entry was locked, so a listener cannot take it as proof that
        // the record changed.
        EventManager.Instance.Distribute(typeof(GameEventRefreshHeadAvatar));
    }

    public void SetHeadIcon(int nId)
    {
        // An ID without a row leaves the preview as it is.
        if (GameConfig.Instance.HeadAvatarIcon?.Table is { } rTable && rTable.TryGetValue(nId, out var rRow)) SetHeadIcon(rRow);
    }

    public void SetHeadIcon(HeadAvatarIconConfig rRow)
    {
        if (rRow != null) Content.Avatar.Avatar.HeadLoader.Url = rRow.Icon;
    }

    public void SetHeadFrame(int nId)
    {
        if (GameConfig.Instance.HeadAvatarFrame?.Table is { } rTable && rTable.TryGetValue(nId, out var rRow)) SetHeadFrame(rRow);
    }

    public void SetHeadFrame(HeadAvatarFrameConfig rRow)
    {
        if (rRow != null) Content.Avatar.FrameLoader.Url = rRow.Icon;
    }

    /// <summary>
    /// Gives null when there is no content, the list has too few children or the child is of
    /// another type, which is why callers test the result. The index must not be negative.
    /// </summary>
    private UITabBtn TabButton(int nIndex) =>
        Content?.TabList is { } rList && nIndex < rList.NumChildren ? rList.GetChildAt(nIndex) as UITabBtn : null;
}
