/*
 * Runs the building detail dialog from open to close. OnOpen takes the room from the map's
 * selection, binds the game events, fills the tabs and the room panel, and attaches the exit and
 * finger handlers once the opening animation is over. While the page is up, events about the shown
 * room refresh just the parts they affect, and tab clicks switch between the building and staff
 * pages. Two separate fingers can appear: the mission's, run by MissionGuideTip, and the tip
 * guide's, which this class creates and disposes. Buttons and Escape go through CloseThis, and
 * OnClose does the cleanup.
 */
using System.Globalization;
using System.Numerics;
using Game.Wisp.BuildingPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The page of a public building (and of the water and electricity producers): the building page holds the room
/// panel and the fame value, the staff page the work positions. Closing it runs, once, the way back a shortage guide
/// stored. The open steps that ran are recorded, and the close undoes exactly those, so an open stopped early leaves
/// map input and the main page as they were.
/// </summary>
public partial class BuildingDetailDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "BuildingPackage";
    public const string ViewName = "BuildingDetailDialog";
    public const string StaffListDialogName = "StaffListDialog";
    public const string BuildingListDialogName = "BuildingListDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2000;
    /// <summary>
    /// Used for the staff list, ten above the order this dialog's building list opens on.
    /// </summary>
    public const int StackedCanvasOrder = 2010;
    public const string CloseSound = "button_click";
    public const string NoSelectionLog = "SelectBuilding is null";
    public const string UnknownCitizenPic = "ui://ImageCitizenIconPackage/citizen_unknown_1";
    public const string ExpIconUrl = "ui://ImageGameResource/exp_icon";
    public const string GoldIconUrl = "ui://CommonPackage/earning_icon";
    /// <summary>
    /// Distance added to the Y of the pointed cell's origin when the tip guide's finger is placed.
    /// </summary>
    public const float FingerDrop = 160f;

    private UIBuildingDetailDialog mBuildingDetailDialog;
    private BuildingDetailDialogParamObject mParamObject;
    private BuildingRoom mSelectBuildingRoom;
    private UIFinger mFinger;
    /// <summary>
    /// The bound event objects are kept because Unbind has to be given the same instances that Bind
    /// received.
    /// </summary>
    private GameEventBuildingAddExp mGameEventBuildingAddExp;
    private GameEventBuildingLevelUp mGameEventBuildingLevelUp;
    private GameEventPlayerLevelUp mGameEventPlayerLevelUp;
    private GameEventInnerStructLevelUp mGameEventInnerStructLevelUp;
    private GameEventUpdateProsperityEventList mGameEventUpdateProsperityEventList;
    // Which open steps ran, so the close undoes only those.
    private bool mInputTurnedOff;
    private bool mEventsBound;
    /// <summary>
    /// Set right after Panel.Initialize, so that Panel.OnClose is called just for a panel that was
    /// initialized.
    /// </summary>
    private bool mPanelInitialized;

    public UIBuildingDetailDialog BuildingDetailDialog => mBuildingDetailDialog;
    public BuildingRoom Room => mSelectBuildingRoom;
    public UIFinger Finger => mFinger;

    /// <summary>
    /// Null until OnOpen has found the dialog, and Panel with it; code that can run without a
    /// dialog has to check.
    /// </summary>
    private UIBuildingDetailContent Content => mBuildingDetailDialog?.Content;
    private UIUnitDetails Panel => Content?.UnitDetails;
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    /// <summary>
    /// A missing room, building or config gives the value 0 instead of an exception.
    /// </summary>
    private BuildingFuncType FuncType => (BuildingFuncType)(mSelectBuildingRoom?.Building?.BuildingConfig?.FuncType ?? 0);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        var rSelected = Map?.SelectBuildingRoom;
        mBuildingDetailDialog = View?.GObject as UIBuildingDetailDialog;
        if (rSelected == null || mBuildingDetailDialog == null)
        {
            LogManager.LogError(NoSelectionLog);
            return;
        }
        // The page shows the first room of the parent building when there is one, so
        // mSelectBuildingRoom can differ from the room selected on the map.
        mSelectBuildingRoom = rSelected.GetParentBuilding()?.GetFirstRoom() ?? rSelected;
        mParamObject = View.UIParam as BuildingDetailDialogParamObject;
        InputManager.Instance.SetEnabled(false);
        EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), false);
        // Set after both switches above; OnClose reads it to turn input and the main page back on.
        mInputTurnedOff = true;
        BindEvents();
        FillTabs();
        var rContent = Content;
        // The fame value is shown just for function types listed as prosperity buildings. FuncType
        // reads mSelectBuildingRoom, so the room has to be set by now.
        rContent.isFame.SelectedIndex = GameConst.ProsperityBuildingFuncTypes?.Contains((int)FuncType) == true ? 1 : 0;
        Panel.Initialize(mSelectBuildingRoom, View.GUID);
        mPanelInitialized = true;
        // Has to run before UpdatePanel, which is handed the SelectInnerStruct this call may fill
        // in.
        ApplyMissionFocus();
        Panel.UpdatePanel(mSelectBuildingRoom, true, mParamObject?.SelectInnerStruct, mParamObject?.IsAutoSelectItem);
        UpdateRebuildRedDots();
        UpdateFame();
        UpdateCitizenList();
        // Comes after the panel update because it searches the panel's items for the one to point
        // at.
        UpdateMissionTaskTip();
        UpdateToast();
        Panel.TipsBtn.OnClick.Clear();
        Panel.TipsBtn.OnClick.Add(OpenIconExplanationIconDialog);
        await UIAnimationManager.Instance.PlayAnim1(rContent);
        // The page can be closed while the animation plays, for example by Escape; going on would
        // attach handlers and create a finger on a closed page.
        if (mIsClosed) return;
        rContent.ExitBtn.OnClick.Clear();
        // Attached after the animation, so neither the exit button nor the mask closes the page
        // before it has finished opening.
        rContent.ExitBtn.OnClick.Add(OnClick_ExitBtn);
        mBuildingDetailDialog.Mask.OnClick.Clear();
        mBuildingDetailDialog.Mask.OnClick.Add(OnClick_ExitBtn);
        ShowTipGuide();
        rContent.OnClick.Clear();
        // A click anywhere in the content dismisses the finger. Scrolling does too, below, because
        // the finger is placed once and would not follow its cell.
        rContent.OnClick.Add(CloseTipGuide);
        if (Panel.UnitList.ScrollPane is { } rScroll)
        {
            rScroll.OnScroll.Clear();
            rScroll.OnScroll.Add(CloseTipGuide);
        }
        Map?.SelectBuildingRoom?.Building?.ClearFinger();
    }

    private void BindEvents()
    {
        var rEvents = EventManager.Instance;
        rEvents.Bind(mGameEventBuildingAddExp = new GameEventBuildingAddExp(OnGameEvent_BuildingAddExp));
        rEvents.Bind(mGameEventBuildingLevelUp = new GameEventBuildingLevelUp(OnGameEvent_BuildingLevelUp));
        rEvents.Bind(mGameEventPlayerLevelUp = new GameEventPlayerLevelUp(OnGameEvent_PlayerLevelUp));
        rEvents.Bind(mGameEventInnerStructLevelUp = new GameEventInnerStructLevelUp(OnGameEvent_InnerStructLevelUp));
        rEvents.Bind(mGameEventUpdateProsperityEventList = new GameEventUpdateProsperityEventList(OnGameEvent_UpdateProsperityEventList));
        // Set last, when all five events are bound, and cleared by UnbindEvents, which makes a
        // second unbind do nothing.
        mEventsBound = true;
    }

    private void UnbindEvents()
    {
        if (!mEventsBound) return;
        var rEvents = EventManager.Instance;
        rEvents.Unbind(mGameEventBuildingAddExp);
        rEvents.Unbind(mGameEventBuildingLevelUp);
        rEvents.Unbind(mGameEventPlayerLevelUp);
        rEvents.Unbind(mGameEventInnerStructLevelUp);
        rEvents.Unbind(mGameEventUpdateProsperityEventList);
        mEventsBound = false;
    }

    private void FillTabs()
    {
        var rContent = Content;
        var rLanguage = LocalizationTool.Instance;
        // An unset flag hides the button just as false does.
        rContent.ReturnBtn.Visible = mParamObject?.IsClickBuildEntrance == true;
        rContent.ReturnBtn.OnClick.Clear();
        rContent.ReturnBtn.OnClick.Add(OnClick_ReturnBtn);
        var rBuildingTab = Tab(0);
        var rStaffTab = Tab(1);
        // Both dots start hidden; UpdateRebuildRedDots may light the building tab's later in the
        // open.
        rBuildingTab.RedDot.Visible = false;
        rStaffTab.RedDot.Visible = false;
        rBuildingTab.TouchAnimBinding();
        rStaffTab.TouchAnimBinding();
        rBuildingTab.TitleLabel.Text = rLanguage.GetLanguage("UI_BuildingHouseDetailDialog_BuildingTabTitle");
        rStaffTab.TitleLabel.Text = rLanguage.GetLanguage("UI_BuildingDetailDialog_StaffTabTitle");
        // Out-of-range values are pulled to the nearest tab: 5 opens the staff page, -1 or no
        // parameter the building page. Setting the page here sends no analytics event, since
        // tracking hangs on the click handler.
        rContent.type.SelectedIndex = Math.Clamp(mParamObject?.TabType ?? 0, 0, 1);
        rContent.TabList.OnClickItem.Clear();
        rContent.TabList.OnClickItem.Add(OnClickItem_TabList);
        // The producers have no staff.
        rStaffTab.Visible = FuncType is not (BuildingFuncType.ElectricEnergy or BuildingFuncType.WaterEnergy);
    }

    /// <summary>
    /// Indexes follow BuildingDetailDialogTabType: 0 is the building tab, 1 the staff tab.
    /// </summary>
    private UIDetailTabButton Tab(int nIndex) => (UIDetailTabButton)Content.TabList.GetChildAt(nIndex);

    /// <summary>
    /// False when there is no content, because a null index does not equal the enum value.
    /// </summary>
    private bool OnBuildingPage => Content?.type.SelectedIndex == (int)BuildingDetailDialogTabType.Building;

    private void UpdateRebuildRedDots()
    {
        // Asks about the building selected on the map, not mSelectBuildingRoom; with nothing
        // selected both dots go dark.
        bool bDot = Map?.SelectBuildingRoom?.Building is { } rBuilding && Map.CheckResourceEnough2ReBuildBuilding(rBuilding);
        Panel.UpgradeBtn.RedDot.Visible = bDot;
        Tab(0).RedDot.Visible = bDot;
    }

    /// <summary>Shows the room's prosperity value.</summary>
    public void UpdateFame() =>
        Content.FameLabel.Text = mSelectBuildingRoom.AttManager.GetTotalBuildingAtt(true).ProsperityIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the career-transfer notice while the parameter names a transferring citizen.</summary>
    public void UpdateToast()
    {
        var rToast = Content.Toast;
        var rActor = mParamObject?.TransferActor;
        if (rActor == null)
        {
            rToast.Visible = false;
            return;
        }
        rToast.Visible = true;
        // The citizen's TransferID picks the task row, and the row's type picks the text: 1004
        // gives the fire text, 1002 the dispatch text.
        int nTaskID = rActor.InfoConfig?.TransferID ?? 0;
        if (GameConfig.Instance.CitizenTransferTask?.Table is not { } rTasks || !rTasks.TryGetValue(nTaskID, out var rTask) || rTask == null) return;
        string rKey = rTask.TransferTaskType switch
        {
            1004 or 1005 => "UI_TransferFire_Toast",
            1002 or 1003 => "UI_TransferDispatch_Toast",
            _ => null,
        };
        if (rKey == null) return;
        rToast.Label.Text = string.Format(CultureInfo.InvariantCulture, LocalizationTool.Instance.GetLanguage(rKey), rActor.Config?.Name ?? string.Empty);
    }

    private void OnClickItem_TabList(EventContext rContext)
    {
        // GetChildIndex gives a negative number for an object outside the list; the page then
        // stays as it is, and the code below acts on the current page.
        if (rContext?.Data is UIObject rItem && Content.TabList.GetChildIndex(rItem) is >= 0 and var nIndex) Content.type.SelectedIndex = nIndex;
        if (OnBuildingPage)
        {
            OnClick_BuildingTabButton();
            // Going to the building page ends the transfer hint for good: coming back to the staff
            // page shows no toast, and the staff list opens without a highlighted citizen.
            if (mParamObject != null) mParamObject.TransferActor = null;
            Content.Toast.Visible = false;
        }
        else OnClick_CitizenTabButton();
    }

    public void OnClick_BuildingTabButton() => TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.PublicBuildingDetailBuildingTab);

    public void OnClick_CitizenTabButton() => TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.PublicBuildingDetailStaffTab);

    private void ApplyMissionFocus()
    {
        // A selection given by the caller wins over the mission's. A row from MissionRow also
        // implies that mParamObject is set.
        if (MissionRow() is not { } rRow || mParamObject.SelectInnerStruct != null) return;
        var rIDs = MissionInnerStructIDs(rRow);
        if (rIDs == null) return;
        // Takes the first match in the room's own order, not in the order of the IDs, and leaves
        // the selection null when none matches.
        mParamObject.SelectInnerStruct = mSelectBuildingRoom.InnerStructs.Values.FirstOrDefault(i => i?.InnerStructConfig != null && rIDs.Contains(i.InnerStructConfig.ID));
    }

    /// <summary>
    /// Null unless the parameter has a mission whose config sets UseMissionTip to exactly 1; the
    /// mission focus and the mission finger both start from this check.
    /// </summary>
    private MissionConfig MissionRow() =>
        mParamObject?.MissionTask?.MissionConfig is { UseMissionTip: 1 } rRow ? rRow : null;

    /// <summary>
    /// Type 1002 lists its inner structures in ParamInt1; type 1003 names one in the third entry of
    /// ParamInt, so 5, 2, 301 gives just 301. Other types, or fewer than three entries, give null,
    /// which callers take as no target.
    /// </summary>
    private static int[] MissionInnerStructIDs(MissionConfig rRow) => rRow.MissionType switch
    {
        1002 => rRow.ParamInt1,
        1003 => rRow.ParamInt is { Length: >= 3 } rParams ? new[] { rParams[2] } : null,
        _ => null,
    };

    /// <summary>Points the mission's finger at the inner structure the mission is about, on the building page only.</summary>
    public void UpdateMissionTaskTip()
    {
        if (MissionRow() is not { } rRow || MissionInnerStructIDs(rRow) is not { } rIDs) return;
        StructMissionTips(rIDs);
    }

    /// <summary>
    /// Points at the first panel item whose ID is in the collection and does nothing when none is.
    /// The dialog must have been opened with a parameter, as the mission task is read from it.
    /// </summary>
    public void StructMissionTips(IReadOnlyCollection<int> rInnerStructIds)
    {
        if (!OnBuildingPage) return;
        var rEntry = Panel.BuildingInnerStructItems.FirstOrDefault(e => rInnerStructIds.Contains(e.InnerStruct.InnerStructConfig.ID));
        if (rEntry == null) return;
        // Ten above the dialog's own sorting order, so the tip is drawn over it.
        MissionGuideTip.Instance.StartTip((mBuildingDetailDialog?.SortingOrder ?? 0) + 10,
            new MissionTipsFollower { FollowType = MissionTipsFollowType.GComponent, GComponent = rEntry.UnitItem }, mParamObject.MissionTask);
    }

    public void StructMissionTips(int nInnerStructId) => StructMissionTips(new[] { nInnerStructId });

    /// <summary>The finger of a tip guide, at the named inner structure or at the one whose next level costs the least gold.</summary>
    public void ShowTipGuide()
    {
        if (mParamObject?.IsTipGuide != true) return;
        var rCell = mParamObject.TipGuideInnerStructID != 0 ? Panel.GetInnerStructItem(mParamObject.TipGuideInnerStructID) : Panel.GetMinCostInnerStructItem();
        // UIFinger belongs to CommonPackage, so that package must be loaded before an instance can
        // be created.
        if (rCell == null || UIRoot.Instance == null || UIPackage.GetByName("CommonPackage") == null) return;
        // Removes an earlier finger first, since the field can hold and later dispose just one.
        CloseTipGuide();
        mFinger = UIFinger.CreateInstance();
        mBuildingDetailDialog.AddChild(mFinger);
        // The finger is a child of the dialog, not of the cell, so the cell's origin is converted
        // through global coordinates. An origin at 300, 400 in the dialog puts the finger at 300,
        // 560, mirrored vertically.
        var rScreen = rCell.LocalToGlobal(Vector2.Zero);
        var rLocal = mBuildingDetailDialog.GlobalToLocal(rScreen);
        mFinger.SetXY(rLocal.X, rLocal.Y + FingerDrop);
        mFinger.ScaleY = -1f;
    }

    /// <summary>
    /// May be called repeatedly: the field is cleared after the dispose, so later calls find
    /// nothing to do.
    /// </summary>
    public void CloseTipGuide()
    {
        mFinger?.Dispose();
        mFinger = null;
    }

    /// <summary>Explains the experience and gold icons of the panel's header with the room's totals, modifiers included.</summary>
    public void OpenIconExplanationIconDialog()
    {
        // Without a room the dialog still opens, with the values of a fresh BuildingAtt.
        var rAtt = mSelectBuildingRoom?.AttManager.GetTotalBuildingAtt(true) ?? new BuildingAtt();
        var rText = LocalizationTool.Instance;
        var rParam = new ExplanationIconDialogParam();
        rParam.ExplanationIconList.Add(new ExplanationIconInfo
        {
            Icon = "ui://ImageGameResource/exp_icon",
            Title = string.Format("{0}:{1}", rText.GetLanguage("UI_ExplanationIconDialog_Exp"), rAtt.CitizenExpPerInteract),
            Description = string.Format(rText.GetLanguage("UI_ExplanationIconDialog_ExpDesc"), rAtt.CitizenExpPerInteract),
        });
        rParam.ExplanationIconList.Add(new ExplanationIconInfo
        {
            Icon = "ui://CommonPackage/earning_icon",
            Title = string.Format("{0}:{1}", rText.GetLanguage("UI_ExplanationIconDialog_AddGold"), rAtt.GoldPerInteract),
            Description = string.Format(rText.GetLanguage("UI_ExplanationIconDialog_AddGoldDesc"), rAtt.GoldPerInteract),
        });
        Model.Instance.OpenViewWithParam(ExplanationDialogs.Module, ExplanationDialogs.Package, ExplanationDialogs.IconView, Layer, ExplanationDialogs.CanvasOrder, rParam);
    }

    public void OnClick_ReturnBtn()
    {
        // Drops the map selection before the building list takes this page's place on the same
        // canvas order.
        Map?.SetSelectBuilding(null, false);
        CloseThis();
        Model.Instance.OpenViewWithParam(Module, Package, BuildingListDialogName, Layer, CanvasOrder, new BuildingListDialogParamObject { TabType = 1 });
    }

    public void OnClick_ExitBtn()
    {
        SoundManager.Instance?.PlayMulti(CloseSound);
        CloseThis();
    }

    public override void OnEscape() => OnClick_ExitBtn();

    /// <summary>
    /// Does nothing without a view or once the page is closed, so repeated clicks do not ask for a
    /// second close.
    /// </summary>
    private void CloseThis()
    {
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
    }

    /// <summary>
    /// Building events can concern other rooms, so handlers filter with this; a null room never
    /// matches, even while no room is set.
    /// </summary>
    private bool IsShownRoom(BuildingRoom rRoom) => rRoom != null && rRoom == mSelectBuildingRoom;

    private void OnGameEvent_BuildingAddExp(BuildingRoom rRoom, int nExp)
    {
        if (!IsShownRoom(rRoom)) return;
        Panel.UpdateBuildingExp();
        // Gained experience may change whether the building can be rebuilt, so the dots are
        // checked again.
        UpdateRebuildRedDots();
    }

    private void OnGameEvent_BuildingLevelUp(BuildingRoom rRoom, int nLevel)
    {
        // A new level can unlock work positions; the list reads the level from the room's slot
        // model, not from the event.
        if (IsShownRoom(rRoom)) UpdateCitizenList();
    }

    private void OnGameEvent_PlayerLevelUp(Vector3 rPosition, int nLevel) => Panel.PlayerLevelUpAnim();

    private void OnGameEvent_InnerStructLevelUp(BuildingInnerStruct rInnerStruct)
    {
        if (!IsShownRoom(rInnerStruct?.BuildingRoom)) return;
        int nAttID = rInnerStruct.InnerStructInfoConfig?.BuildingAttID ?? 0;
        // Fame is refreshed and shaken just when the structure's attribute row has a positive
        // ProsperityIndex; a row with 0 adds none, so the label stays still.
        if (GameConfig.Instance.BuildingAtt?.Table is not { } rRows || !rRows.TryGetValue(nAttID, out var rRow) || rRow == null || rRow.ProsperityIndex <= 0) return;
        UpdateFame();
        Content.ani_fameShake.Play();
    }

    private void OnGameEvent_UpdateProsperityEventList()
    {
        if (GameConst.ProsperityBuildingFuncTypes?.Contains((int)FuncType) == true) Panel.UpdatePublicBuildingInfo(false);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Unbound before the rest, so no game event reaches the handlers while the page is taken
        // down.
        UnbindEvents();
        if (mInputTurnedOff)
        {
            InputManager.Instance.SetEnabled(true);
            EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), true);
            mInputTurnedOff = false;
        }
        // Runs even when the open stopped early, so no building stays selected after the page is
        // gone.
        Map?.SetSelectBuilding(null, false);
        if (mBuildingDetailDialog != null)
        {
            mBuildingDetailDialog.Mask.OnClick.Clear();
            Content.ExitBtn.OnClick.Clear();
            if (mPanelInitialized) Panel.OnClose();
            Content.Toast.Visible = false;
        }
        mPanelInitialized = false;
        // Taken and cleared before it is invoked: if the action itself leads to another page
        // closing, that close finds nothing left to run.
        var rReturn = WispViewManager.Instance.EnergyCloseAction;
        WispViewManager.Instance.EnergyCloseAction = null;
        rReturn?.Invoke();
        CloseTipGuide();
    }
}
