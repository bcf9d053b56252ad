/*
 * Drives the house room dialog, from the moment it opens on the map's selected room until its
 * close hands input back. OnOpen switches input off, binds game events, takes the room, builds the
 * floor and tab controls, then fills the panel and resident rows through
 * UpdateBuildingHouseDetailContent; floor changes and house moves run that same fill again. The
 * game event handlers refresh smaller pieces and work from the shared mSelectBuildingRoom, which
 * is null when opening stopped early. Exits either clear the map's selection first or call
 * CloseThis alone to keep it. OnClose undoes the open steps under flags, so it also copes with an
 * open that stopped halfway.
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
/// The page of one room of a house: its panel of furniture on the building tab, its residents (or the recruit and
/// locked rows) on the citizen tab, and floor buttons for the other rooms. It works on the map's selected room.
/// The close never runs the base close; every way out to the map clears the selection first, except those that hand
/// the room on (the position button, the focus page, moving and recruiting).
/// </summary>
public partial class BuildingHouseDetailDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "BuildingPackage";
    public const string ViewName = "BuildingHouseDetailDialog";
    public const string CitizenPackage = "CitizenPackage";
    public const string CitizenDetailDialogName = "CitizenDetailDialog";
    public const string FocusPageName = "FocusPage";
    public const string MoveHouseDialogName = "MoveHouseDialog";
    public const string BuildingListDialogName = "BuildingListDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2000;
    /// <summary>
    /// Ten above CanvasOrder; OnClick_UpgradeBtn opens the citizen dialog with it while this page
    /// is still up.
    /// </summary>
    public const int StackedCanvasOrder = 2010;
    public const string NoSelectionLog = "SelectBuilding is null";
    /// <summary>
    /// The placeholder receives the quality number that had no entry in the config dictionary.
    /// </summary>
    public const string QualityMissingLog = "[配置未找到]:在配置表CitizenQualityRelateInfo中，未找到到品质{0}对应配置!";
    public const string UnknownCitizenPic = "ui://ImageCitizenIconPackage/citizen_unknown_1";
    public const string MoveIcon = "ui://BuildingPackage/move";
    public const string PositionIcon = "ui://CitizenPackage/focus_actor";
    public const string EarningIcon = "ui://CommonPackage/earning_icon";
    /// <summary>The level bar runs from 0 to this.</summary>
    public const double LevelBarMax = 150;
    /// <summary>The rebuild count from which a resident may move house.</summary>
    public const int MoveHouseRebuildCount = 3;
    /// <summary>Houses whose last rebuild stage is below this draw their rows in the older style.</summary>
    public const int NewRowStyleRebuildLevel = 3;
    /// <summary>
    /// Page numbers of the level button's type controller; TransferButtonStyle picks one together
    /// with the label key.
    /// </summary>
    public const int TransferStyle = 7, LevelUpStyle = 0, CheckStyle = 6;
    /// <summary>
    /// Page numbers of a citizen row's state controller, so they must match the pages of that
    /// control.
    /// </summary>
    public const int ResidentRow = 0, RecruitRow = 1, LockedRow = 2, RequirementRow = 3;

    /// <summary>
    /// May be null. The page then opens on the building tab, without the return button and without
    /// any mission tip.
    /// </summary>
    private BuildingHouseDetailDialogParam mParam;
    private UIBuildingHouseDetailDialog mBuildingHouseDetailDialog;
    private UIController mTypeController;
    /// <summary>
    /// The room on show. OnOpen takes it from the map and OnChanged_FloorTab replaces it; null
    /// means there is nothing to show, and the refresh methods test for that.
    /// </summary>
    private BuildingRoom mSelectBuildingRoom;
    private UpdaterObject mUpdaterObject;
    private UIFinger mIntimacyFinger;
    /// <summary>
    /// The event objects are kept in fields because UnbindEvents has to pass the same instances
    /// that BindEvents registered.
    /// </summary>
    private GameEventActorAddExp mGameEventActorAddExp;
    private GameEventBuildingAddExp mGameEventBuildingAddExp;
    private GameEventCloseThisViewOpenBuildingHouseDetailDialog mGameEventCloseThisView;
    private GameEventUpdateEarningSpeed mGameEventUpdateEarningSpeed;
    private GameEventInnerStructLevelUp mGameEventInnerStructLevelUp;
    private GameEventFocusPageOpen mGameEventFocusPageOpen;
    private GameEventPlayerLevelUp mGameEventPlayerLevelUp;
    private GameEventMoveHouse mGameEventMoveHouse;
    // Which open steps ran, so the close undoes only those.
    private bool mInputTurnedOff;
    private bool mEventsBound;
    /// <summary>
    /// Set right after Panel.Initialize, so OnClose calls Panel.OnClose only for a panel that was
    /// set up.
    /// </summary>
    private bool mPanelInitialized;

    public UIBuildingHouseDetailDialog BuildingHouseDetailDialog => mBuildingHouseDetailDialog;
    public UIFinger IntimacyFinger => mIntimacyFinger;
    public BuildingRoom Room => mSelectBuildingRoom;

    /// <summary>
    /// Null as long as no dialog is held, which is why code that can run after a failed open uses
    /// the null-conditional form or tests the room first.
    /// </summary>
    private UIBuildingHouseDetailDialogContent Content => mBuildingHouseDetailDialog?.Content;
    private UIUnitDetails Panel => Content?.UnitDetails;
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
    /// <summary>
    /// Page 0 is the building tab. Without a controller the comparison is null against 0 and gives
    /// false.
    /// </summary>
    private bool OnBuildingTab => mTypeController?.SelectedIndex == 0;

    /// <summary>
    /// The order matters: input and events come first, then the room, the controls, the mission
    /// preselection, the fill, and last the steps that wait for the opening animation.
    /// </summary>
    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mParam = View?.UIParam as BuildingHouseDetailDialogParam;
        mBuildingHouseDetailDialog = View?.GObject as UIBuildingHouseDetailDialog;
        InputManager.Instance.SetEnabled(false);
        EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), false);
        // Recorded before the room is checked, so a page that stops at the missing selection still
        // gets input and the main page back in OnClose.
        mInputTurnedOff = true;
        mUpdaterObject = UpdaterManager.Instance.Register(_ => { }, UpdaterType.Normal);
        // Bound before the early return below, so a page without a room still reacts to the close
        // event.
        BindEvents();
        mSelectBuildingRoom = Map?.SelectBuildingRoom;
        if (mSelectBuildingRoom == null || mBuildingHouseDetailDialog == null)
        {
            // Also covers the case where only the dialog is missing: a null room makes the later
            // event handlers return before they touch any control.
            mSelectBuildingRoom = null;
            LogManager.LogError(NoSelectionLog);
            return;
        }
        var rContent = Content;
        mTypeController = rContent.type;
        FillFloorTab();
        FillTabs();
        // Shown only when the parameter says the page was entered through IsClickBuildEntrance; a
        // null parameter hides it.
        rContent.ReturnBtn.Visible = mParam?.IsClickBuildEntrance == true;
        rContent.ReturnBtn.OnClick.Clear();
        rContent.ReturnBtn.OnClick.Add(OnClick_ReturnBtn);
        // A Type other than the building tab's value leads to the citizen tab.
        bool bBuildingTab = mParam == null || mParam.Type == (int)EBuildingHouseDetailDialogType.BuildingHouseBuildingTab;
        mTypeController.SelectedIndex = bBuildingTab ? 0 : 1;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(bBuildingTab ? UILaunchInterfaceName.HouseDetailBuildingTab : UILaunchInterfaceName.HouseDetailCitizenTab);
        // Comes before UpdateBuildingHouseDetailContent, which calls UpdatePanel on this panel.
        Panel.Initialize(mSelectBuildingRoom, View.GUID);
        mPanelInitialized = true;
        // Has to run before the fill, because the fill reads SelectInnerStruct and then sets it to
        // null.
        ApplyMissionPreselection();
        UpdateBuildingHouseDetailContent();
        // Searches the panel's furniture entries, so it follows the fill.
        UpdateMissionTaskTip();
        UpdateLoveBtnState();
        Panel.TipsBtn.OnClick.Clear();
        Panel.TipsBtn.OnClick.Add(OpenIconExplanationIconDialog);
        await UIAnimationManager.Instance.PlayAnim1(rContent);
        // The page may have been closed while the animation played; going on would put handlers
        // back on controls that OnClose has just cleared.
        if (mIsClosed) return;
        // The mask and the exit button respond only once the opening animation is over, while the
        // return button has had its handler since before it.
        mBuildingHouseDetailDialog.Mask.OnClick.Add(OnClick_ExitBtn);
        rContent.ExitBtn.OnClick.Add(OnClick_ExitBtn);
        Map?.SelectBuildingRoom?.Building?.ClearFinger();
        GameSaveManager.Instance.SaveRequest();
    }

    private void BindEvents()
    {
        var rEvents = EventManager.Instance;
        rEvents.Bind(mGameEventActorAddExp = new GameEventActorAddExp(OnGameEvent_ActorAddExp));
        rEvents.Bind(mGameEventBuildingAddExp = new GameEventBuildingAddExp(OnGameEvent_BuildingAddExp));
        // Uses the exit handler, so this event clears the map's selection as a tap on the exit
        // button does.
        rEvents.Bind(mGameEventCloseThisView = new GameEventCloseThisViewOpenBuildingHouseDetailDialog(OnClick_ExitBtn));
        rEvents.Bind(mGameEventUpdateEarningSpeed = new GameEventUpdateEarningSpeed(OnGameEvent_UpdateEarningSpeed));
        rEvents.Bind(mGameEventInnerStructLevelUp = new GameEventInnerStructLevelUp(OnGameEvent_InnerStructLevelUp));
        rEvents.Bind(mGameEventFocusPageOpen = new GameEventFocusPageOpen(OnGameEvent_OpenFocusPage));
        rEvents.Bind(mGameEventPlayerLevelUp = new GameEventPlayerLevelUp(OnGameEvent_PlayerLevelUp));
        rEvents.Bind(mGameEventMoveHouse = new GameEventMoveHouse(OnGameEvent_MoveHouse));
        mEventsBound = true;
    }

    private void UnbindEvents()
    {
        // Makes a second call, or a close before binding, do nothing.
        if (!mEventsBound) return;
        var rEvents = EventManager.Instance;
        rEvents.Unbind(mGameEventActorAddExp);
        rEvents.Unbind(mGameEventBuildingAddExp);
        rEvents.Unbind(mGameEventCloseThisView);
        rEvents.Unbind(mGameEventUpdateEarningSpeed);
        rEvents.Unbind(mGameEventInnerStructLevelUp);
        rEvents.Unbind(mGameEventFocusPageOpen);
        rEvents.Unbind(mGameEventPlayerLevelUp);
        rEvents.Unbind(mGameEventMoveHouse);
        mEventsBound = false;
    }

    private void FillFloorTab()
    {
        var rFloor = Content.FloorTab;
        // An unknown slot list counts as one room. The state page is the room count less one, held
        // to 0 to 2: two rooms give page 1, five rooms give page 2.
        int nRooms = mSelectBuildingRoom.Building?.MapSlotModel?.RoomSlots?.Count ?? 1;
        rFloor.state.SelectedIndex = Math.Clamp(nRooms - 1, 0, 2);
        // Handlers are removed before the index is set and added after it, so showing the starting
        // floor does not run OnChanged_FloorTab. RoomIndex counts from 1, so room 2 selects index
        // 1.
        rFloor.floor_type.OnChanged.Clear();
        rFloor.floor_type.SelectedIndex = Math.Clamp(mSelectBuildingRoom.RoomIndex - 1, 0, 2);
        rFloor.floor_type.OnChanged.Add(OnChanged_FloorTab);
        for (int i = 0; i < 3; i++) FloorButton(rFloor, i).TitleLabel.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
        rFloor.Floor1.TouchAnimBinding();
        rFloor.Floor2.TouchAnimBinding();
        rFloor.Floor3.TouchAnimBinding();
        rFloor.Floor1.OnClick.Clear();
        // A floor button only moves the controller; the room switch itself happens in
        // OnChanged_FloorTab, which listens to that controller.
        rFloor.Floor1.OnClick.Add(() => rFloor.floor_type.SelectedIndex = 0);
        rFloor.Floor2.OnClick.Clear();
        rFloor.Floor2.OnClick.Add(() => rFloor.floor_type.SelectedIndex = 1);
        rFloor.Floor3.OnClick.Clear();
        rFloor.Floor3.OnClick.Add(() => rFloor.floor_type.SelectedIndex = 2);
    }

    private void FillTabs()
    {
        var rBuildingTab = Tab(0);
        var rCitizenTab = Tab(1);
        // Both dots start hidden, ahead of the fill that may raise them.
        rBuildingTab.RedDot.Visible = false;
        rCitizenTab.RedDot.Visible = false;
        rBuildingTab.TouchAnimBinding();
        rCitizenTab.TouchAnimBinding();
        rBuildingTab.TitleLabel.Text = Text("UI_BuildingHouseDetailDialog_BuildingTabTitle");
        rCitizenTab.TitleLabel.Text = Text("UI_BuildingHouseDetailDialog_CitizenTabTitle");
        Content.TabList.OnClickItem.Clear();
        Content.TabList.OnClickItem.Add(OnClickItem_TabList);
    }

    /// <summary>
    /// Child 0 is the building tab and child 1 the citizen tab, the same order as the pages of
    /// mTypeController. Reordering the list would break both uses.
    /// </summary>
    private UIDetailTabButton Tab(int nIndex) => (UIDetailTabButton)Content.TabList.GetChildAt(nIndex);

    /// <summary>
    /// The callers pass 0 to 2; any value other than 0 and 1 yields the third button.
    /// </summary>
    private static UIFloorTabBtn FloorButton(UIFloorTab rFloor, int nIndex) => nIndex switch
    {
        0 => rFloor.Floor1,
        1 => rFloor.Floor2,
        _ => rFloor.Floor3,
    };

    /// <summary>The earning text: the figure, a slash and the hour unit.</summary>
    public static string EarningString(long nSpeed) =>
        nSpeed.ToString(CultureInfo.InvariantCulture) + "/" + Text("UI_BuildingHouseDetailDialog_EarningSpeedUnit");

    /// <summary>Fills the panel and the rows for the shown room; the parameter's preselection acts on the first fill only.</summary>
    public void UpdateBuildingHouseDetailContent()
    {
        if (mSelectBuildingRoom == null) return;
        Panel.EarningItem.NumLabel.Text = EarningString(mSelectBuildingRoom.CalcTotalEarningSpeed());
        Panel.UpdatePanel(mSelectBuildingRoom, false, mParam?.SelectInnerStruct, mParam?.IsAutoSelectItem);
        if (mParam != null)
        {
            // The values are cleared in the parameter object itself, so a later fill after a floor
            // change or a house move does not select that furniture again.
            mParam.SelectInnerStruct = null;
            mParam.IsAutoSelectItem = null;
        }
        UpdateCitizenDetailPanel(mSelectBuildingRoom);
        UpdateRedDot();
    }

    /// <summary>One row per resident slot the city allows: residents, then the recruit row, then locked rows.</summary>
    public void UpdateCitizenDetailPanel(BuildingRoom rRoom)
    {
        var rList = Content.CitizenDetails;
        // Rows come back from a pool with their old contents, so the loop has to overwrite data,
        // handlers and pages on each one.
        rList.RemoveChildrenToPool();
        int nSlots = rRoom.BuildingInfoConfig?.CitizenSlot ?? 0;
        var rResidents = rRoom.StayInActors ?? new List<Actor>();
        // A missing slot config counts as level 0. Levels 0 to 2 give page 1, the older style; 3
        // and above give page 0.
        int nRowStyle = (rRoom.Building?.MapSlotConfig?.MaxRebuildLevel ?? 0) < NewRowStyleRebuildLevel ? 1 : 0;
        // The row count is fixed by BuildingCitizenSlotMax. With two slots and one resident, row 0
        // is the resident, row 1 the recruit row and any further rows are locked. A resident whose
        // index is past the slot count gets no row.
        for (int i = 0; i < GameConst.BuildingCitizenSlotMax; i++)
        {
            var rRow = (UICitizenDetails)rList.AddItemFromPool();
            // RowOf finds rows through Data; an actor left over from the pool would make a recruit
            // or locked row take that actor's updates.
            rRow.Data = null;
            rRow.CitizenIconLoader.Url = UnknownCitizenPic;
            rRow.PositionBtn.OnClick.Clear();
            rRow.type.SelectedIndex = nRowStyle;
            if (i >= nSlots)
            {
                rRow.state.SelectedIndex = LockedRow;
                rRow.TipsLabel.Text = Text("UI_BuildingHouseDetailDialog_CitizenLockTips");
                continue;
            }
            Tab(1).RedDot.Visible = false;
            if (i >= rResidents.Count)
            {
                UpdateCitizenRecruitState(rRoom, rRow);
                continue;
            }
            FillResidentRow(rRoom, rRow, rResidents[i]);
        }
    }

    private void FillResidentRow(BuildingRoom rRoom, UICitizenDetails rRow, Actor rActor)
    {
        // Ties the row to its actor, so that RowOf can find it when experience is gained.
        rRow.Data = rActor;
        rRow.state.SelectedIndex = ResidentRow;
        UpdateCitizenDetailItemLevelInfo(rRow, rActor);
        rRow.NameLabel.Text = rActor.Config?.Name ?? string.Empty;
        rRow.CitizenIconLoader.Url = rActor.InfoConfig?.Pic ?? string.Empty;
        rRow.SpeedLabel.Text = EarningString(rActor.GetEarningSpeed());
        // Held to the pages the caste control has: with five pages, a quality of 7 would show page
        // 4.
        rRow.Caste.state.SelectedIndex = Math.Clamp(rActor.InfoConfig?.Quality ?? 0, 0, rRow.Caste.state.PageCount - 1);
        rRow.JobLabel.Text = rActor.InfoConfig?.CareerName ?? string.Empty;
        UpdateTransferBtnInfo(rRow, rActor);
        rRow.PositionBtn.Loader.Url = PositionIcon;
        // UpdateCitizenDetailPanel has already cleared this button, so one handler results. The
        // move button is cleared here because the loop does not touch it.
        rRow.PositionBtn.OnClick.Add(() => OnClick_PositionBtn(rActor));
        // Hidden below MoveHouseRebuildCount: two rebuilds hide it, three show it, and a missing
        // slot model counts as none.
        rRow.MoveBtn.Visible = (rRoom.Building?.MapSlotModel?.BuildingRebuildCount ?? 0) >= MoveHouseRebuildCount;
        rRow.MoveBtn.Loader.Url = MoveIcon;
        rRow.MoveBtn.OnClick.Clear();
        rRow.MoveBtn.OnClick.Add(() => OnClick_MoveHouse(rActor));
    }

    /// <summary>The level bar (full at the top level) and the stars of the citizen's quality.</summary>
    public void UpdateCitizenDetailItemLevelInfo(UICitizenDetails rRow, Actor rActor)
    {
        // Scales the rate to the bar's range: a rate of 0.4 gives 60 of 150.
        rRow.LevelBar.Value = rActor.IsMaxLevel() ? LevelBarMax : rActor.GetExpRate() * LevelBarMax;
        int nQuality = rActor.InfoConfig?.Quality ?? 0;
        // Without a quality entry the bar is already updated, but the stars stay as they were and
        // the error is logged.
        if (!Model.Instance.CitizenQualityRelateInfoConfigDic.TryGetValue(nQuality, out var rQuality) || rQuality == null)
        {
            LogManager.LogErrorFormat(QualityMissingLog, nQuality);
            return;
        }
        int nLevel = rActor.Model?.Level ?? 0;
        for (int i = 0; i < rRow.StarList.NumChildren; i++)
        {
            if (rRow.StarList.GetChildAt(i) is not Game.Wisp.CommonPackage.UILevelStar rStar) continue;
            // With a maximum level of 5 and a level of 3, stars 0 to 4 are visible; 0 to 2 take
            // page 0 and 3 and 4 take page 1. A missing model counts as level 0, which puts every
            // star on page 1.
            rStar.Visible = i < rQuality.MaxLevel;
            rStar.state.SelectedIndex = i >= nLevel ? 1 : 0;
        }
    }

    /// <summary>The label and style of the level button, and where its click leads.</summary>
    public void UpdateTransferBtnInfo(UICitizenDetails rRow, Actor rActor)
    {
        var rButton = rRow.UpgradeBtn;
        // This runs again after each experience gain on the same row; without the clear, one tap
        // would fire several handlers.
        rButton.OnClick.Clear();
        var (rKey, nStyle) = TransferButtonStyle(rActor);
        rButton.type.SelectedIndex = nStyle;
        rButton.Label.Text = Text(rKey);
        // The handler is the same for all three styles: OnClick_UpgradeBtn looks at the guides,
        // not at the label shown.
        rButton.OnClick.Add(() => OnClick_UpgradeBtn(rActor));
    }

    /// <summary>The first match wins: a transfer the player's level allows, a level-up, else a look at the citizen.</summary>
    public static (string Key, int Style) TransferButtonStyle(Actor rActor)
    {
        // Without a player the level is 0. If a transfer needs level 10 and the player has 8, the
        // choice falls through to the level-up test and then to the plain look.
        int nPlayerLevel = Model.Instance.Player?.Level ?? 0;
        if (rActor.CheckCanTransfer() && nPlayerLevel >= (rActor.InfoConfig?.TransferNeedLevel ?? 0))
            return ("UI_BuildingHouseDetailDialog_TransferBtnTitle", TransferStyle);
        if (rActor.CheckCanLevelUp()) return ("UI_BuildingHouseDetailDialog_LevelUpBtnTitle", LevelUpStyle);
        return ("UI_BuildingHouseDetailDialog_CheckBtnTitle", CheckStyle);
    }

    private void OnClick_UpgradeBtn(Actor rActor)
    {
        var rGuides = ForceGuideManager.Instance;
        // The level-up guide wins when both guides apply; null means neither does, and the citizen
        // dialog opens instead.
        ForceGuideType? rGuide = rGuides.CheckGuide(ForceGuideType.CitizenLevelUp) ? ForceGuideType.CitizenLevelUp
            : rGuides.CheckGuide(ForceGuideType.CitizenTransfer) ? ForceGuideType.CitizenTransfer : null;
        if (rGuide is { } rType)
        {
            if (Model.Instance.Player?.Guide is { } rGuideSave) rGuideSave.ForceGuideStep = 1;
            // Not awaited: the guide carries on by itself while this page closes at once.
            AsyncWrap.WrapErrors(rGuides.ShowGuide(rType));
            OnClick_ExitBtn();
            return;
        }
        Model.Instance.OpenViewWithParam(Module, CitizenPackage, CitizenDetailDialogName, Layer, StackedCanvasOrder,
            new CitizenDetailDialogParam { Actor = rActor, Type = ECitizenDetailDialogType.SingleCitizenDetail });
        // The dialog gets the actor through its parameter, so clearing the room selection
        // afterwards does not affect what it was given.
        OnClick_ExitBtn();
    }

    /// <summary>Follows the resident with the camera; the room stays selected.</summary>
    public void OnClick_PositionBtn(Actor rActor)
    {
        Model.Instance.OpenViewWithParam(Module, CitizenPackage, FocusPageName, Layer, CanvasOrder, new FocusPageParam { FocusActor = rActor });
        CloseThis();
    }

    /// <summary>Offers the move-house list when another ordinary citizen lives elsewhere; a toast when none does.</summary>
    public void OnClick_MoveHouse(Actor rActor)
    {
        var rRoom = mSelectBuildingRoom;
        var rActors = World.Instance.ActorManager;
        if (rRoom == null || rActors == null) return;
        var rResidents = new HashSet<int>(rRoom.StayInActors.Select(a => a.Config?.ID ?? 0));
        // A citizen counts when its config row is of the ordinary type, an actor exists for its ID
        // and that ID is not among this room's residents. Where the actor lives is not looked at.
        // A missing table counts as no candidate.
        bool bAny = GameConfig.Instance.Citizen?.Table?.Values.Any(c => c != null && c.Type == (int)ActorCitizenType.Citizen
            && rActors.GetActorByCitizenID(c.ID) != null && !rResidents.Contains(c.ID)) ?? false;
        if (!bAny)
        {
            Model.Instance.ShowToast(Text("UI_BuildingHouseDetailDialog_MoveHouseDialog_NoActorTips"), 0);
            return;
        }
        CloseThis();
        Model.Instance.OpenViewWithParam(Module, Package, MoveHouseDialogName, Layer, CanvasOrder, new MoveHouseDialogParam { BuildingRoom = rRoom, Actor = rActor });
    }

    /// <summary>Floor buttons for rebuild resources or a recruitable room; the building tab only when all can rebuild.</summary>
    public void UpdateRedDot()
    {
        var rBuilding = mSelectBuildingRoom?.Building;
        if (rBuilding == null) return;
        var rFloor = Content.FloorTab;
        // All three dots go off first, so floors beyond the building's room count stay without
        // one.
        for (int i = 0; i < 3; i++) FloorButton(rFloor, i).RedDot.Visible = false;
        bool bResources = Map?.CheckResourceEnough2ReBuildBuilding(rBuilding) ?? false;
        int nRooms = rBuilding.MapSlotModel?.RoomSlots?.Count ?? 0;
        // Resources are judged for the whole building and light every existing floor, while
        // recruiting is judged per room. With two rooms, too few resources and only room 2
        // recruitable, just the second button lights. GetRoom counts from 1, hence i + 1.
        for (int i = 0; i < nRooms && i < 3; i++)
            FloorButton(rFloor, i).RedDot.Visible = bResources || (rBuilding.GetRoom(i + 1)?.CheckCanRecruitActor() ?? false);
        if (bResources && rBuilding.CheckCanRebuild()) Tab(0).RedDot.Visible = true;
    }

    /// <summary>
    /// Gives a row only when the parameter carries a mission whose config has UseMissionTip at 1. A
    /// non-null result therefore proves that mParam and its MissionTask exist, which the mission
    /// methods build on.
    /// </summary>
    private MissionConfig MissionRow() => mParam?.MissionTask?.MissionConfig is { UseMissionTip: 1 } rRow ? rRow : null;

    /// <summary>
    /// Takes the third number: 4, 1, 203 gives 203. An array that is null or shorter than three
    /// gives null, and the callers' patterns then fail to match.
    /// </summary>
    private static int? MissionThirdID(MissionConfig rRow) => rRow.ParamInt is { Length: >= 3 } rParams ? rParams[2] : null;

    private void ApplyMissionPreselection()
    {
        // A piece already chosen by the opener takes precedence over the mission's.
        if (MissionRow() is not { } rRow || mParam.SelectInnerStruct != null) return;
        var rStructs = mSelectBuildingRoom.InnerStructs.Values.Where(i => i?.InnerStructConfig != null);
        // One mission type lists several acceptable IDs in ParamInt1, the other names a single ID
        // as its third parameter. Other types, or no matching furniture, leave the selection
        // empty.
        BuildingInnerStruct rMatch = rRow.MissionType switch
        {
            (int)EMissionType.CalShopInnerStruct when rRow.ParamInt1 != null => rStructs.FirstOrDefault(i => rRow.ParamInt1.Contains(i.InnerStructConfig.ID)),
            (int)EMissionType.CalShopBuildingInnerStruct when MissionThirdID(rRow) is { } nID => rStructs.FirstOrDefault(i => i.InnerStructConfig.ID == nID),
            _ => null,
        };
        if (rMatch != null) mParam.SelectInnerStruct = rMatch;
    }

    /// <summary>Points the mission's finger at the furniture the mission is about, on the building tab only.</summary>
    public void UpdateMissionTaskTip()
    {
        if (MissionRow() is not { } rRow) return;
        // Passing a number picks the overload that tips every matching piece; passing ParamInt1
        // picks the one that stops at the first.
        if (rRow.MissionType == (int)EMissionType.CalShopBuildingInnerStruct && MissionThirdID(rRow) is { } nID) StructMissionTips(nID);
        else if (rRow.MissionType == (int)EMissionType.CalShopInnerStruct && rRow.ParamInt1 != null) StructMissionTips(rRow.ParamInt1);
    }

    /// <summary>A tip at the first piece whose id is listed.</summary>
    public void StructMissionTips(IReadOnlyCollection<int> rIDs)
    {
        if (!OnBuildingTab) return;
        // The panel's order decides, not the order of the IDs: with pieces 12 then 7 on the panel
        // and IDs 7 and 12, the tip goes to 12.
        var rEntry = Panel.BuildingInnerStructItems.FirstOrDefault(e => rIDs.Contains(e.InnerStruct.InnerStructConfig.ID));
        if (rEntry != null) StartTip(rEntry.UnitItem);
    }

    /// <summary>A tip at every piece of that id, so the last one holds it.</summary>
    public void StructMissionTips(int nID)
    {
        if (!OnBuildingTab) return;
        foreach (var rEntry in Panel.BuildingInnerStructItems.Where(e => e.InnerStruct.InnerStructConfig.ID == nID)) StartTip(rEntry.UnitItem);
    }

    /// <summary>
    /// The order is ten above the dialog's own, to place the tip over this page.
    /// UpdateMissionTaskTip has checked through MissionRow that mParam is there.
    /// </summary>
    private void StartTip(UIComponent rTarget) =>
        MissionGuideTip.Instance.StartTip((mBuildingHouseDetailDialog?.SortingOrder ?? 0) + 10,
            new MissionTipsFollower { FollowType = MissionTipsFollowType.GComponent, GComponent = rTarget }, mParam.MissionTask);

    /// <summary>Explains the room's earning icon with its total earning speed.</summary>
    public void OpenIconExplanationIconDialog()
    {
        int nSpeed = mSelectBuildingRoom?.CalcTotalEarningSpeed() ?? 0;
        var rParam = new ExplanationIconDialogParam();
        // The title carries the figure with its unit, while the description's placeholder gets the
        // bare number. A speed of 120 ends the title in 120, a slash and the unit.
        rParam.ExplanationIconList.Add(new ExplanationIconInfo
        {
            Icon = EarningIcon,
            Title = Text("UI_ExplanationIconDialog_BuildingHouseEarning") + ":" + EarningString(nSpeed),
            Description = string.Format(CultureInfo.InvariantCulture, Text("UI_ExplanationIconDialog_BuildingHouseEarningDesc"), nSpeed),
        });
        Model.Instance.OpenViewWithParam(ExplanationDialogs.Module, ExplanationDialogs.Package, ExplanationDialogs.IconView, Layer, ExplanationDialogs.CanvasOrder, rParam);
    }

    /// <summary>The love button shows for a room with a couple record and exactly two residents staying in it.</summary>
    public void UpdateLoveBtnState()
    {
        var rLove = Content?.LoveBtn;
        if (rLove == null) return;
        // This runs again after furniture level-ups, so the old handler goes first; otherwise one
        // tap would open the love page more than once.
        rLove.OnClick.Clear();
        rLove.Visible = mSelectBuildingRoom?.RoomSlotModel?.Intimacy != null && mSelectBuildingRoom.StayInActors?.Count == 2;
        if (rLove.Visible) rLove.OnClick.Add(OpenLovePage);
    }

    /// <summary>The couple's love page in place of this page; the room stays selected, so the love page's close brings this page back.</summary>
    public void OpenLovePage()
    {
        var rRoom = mSelectBuildingRoom;
        if (rRoom == null) return;
        CloseThis();
        Model.Instance.OpenViewWithParam(LovePageViewController.Module, LovePageViewController.Package, LovePageViewController.ViewName,
            LovePageViewController.Layer, LovePageViewController.CanvasOrder, new LovePageViewControllerParam { BuildingRoom = rRoom });
    }

    /// <summary>A finger on the love button, mirrored; counted in the save. No flow of this page calls it.</summary>
    public void ShowIntimacyFinger()
    {
        // Created on the first call and reused after that; OnClose removes and disposes it.
        if (mIntimacyFinger == null)
        {
            mIntimacyFinger = UIFinger.CreateInstance();
            Content.LoveBtn.AddChild(mIntimacyFinger);
        }
        mIntimacyFinger.SetScale(-1f, 1f);
        mIntimacyFinger.SetXY(160, 10);
        // Counts calls, not fingers: it also goes up when the finger already exists.
        if (Model.Instance.Player is { } rPlayer) rPlayer.IntimacyBtnShowCount++;
        GameSaveManager.Instance.SaveRequest();
    }

    private void OnClickItem_TabList(EventContext rContext)
    {
        // An item that is not a child of the list has a negative index and leaves the tab
        // unchanged. The launch event below then reports whichever tab is current.
        if (rContext?.Data is UIObject rItem && Content.TabList.GetChildIndex(rItem) is >= 0 and var nIndex) mTypeController.SelectedIndex = nIndex;
        if (OnBuildingTab) OnClick_BuildingTabButton();
        else OnClick_CitizenTabButton();
    }

    public void OnClick_BuildingTabButton() => TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.HouseDetailBuildingTab);

    public void OnClick_CitizenTabButton() => TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.HouseDetailCitizenTab);

    /// <summary>Another floor: its room on the building tab, filled afresh and selected on the map.</summary>
    public void OnChanged_FloorTab()
    {
        // The controller counts floors from 0 and GetRoom from 1, so index 1 asks for room 2. If
        // there is no such room, the page keeps the one it shows.
        var rRoom = mSelectBuildingRoom?.Building?.GetRoom(Content.FloorTab.floor_type.SelectedIndex + 1);
        if (rRoom == null)
        {
            LogManager.LogError(NoSelectionLog);
            return;
        }
        // Replaced before the fill, because the fill and UpdateRedDot read this field.
        mSelectBuildingRoom = rRoom;
        mTypeController.SelectedIndex = 0;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.HouseDetailBuildingTab);
        UpdateBuildingHouseDetailContent();
        // Keeps the map in step with the page, so a page opened later from the kept selection
        // starts on this floor's room.
        Map?.SetSelectBuilding(rRoom, false);
    }

    /// <summary>
    /// The common way out for the mask, the exit button, escape, the close event and the level
    /// button. The selection is cleared before the view closes.
    /// </summary>
    public void OnClick_ExitBtn()
    {
        Map?.SetSelectBuilding(null, false);
        CloseThis();
    }

    public void OnClick_ReturnBtn()
    {
        Map?.SetSelectBuilding(null, false);
        CloseThis();
        // The list opens on tab 0, the houses, after this page has been told to close; both use
        // the same layer and canvas order.
        Model.Instance.OpenViewWithParam(Module, Package, BuildingListDialogName, Layer, CanvasOrder,
            new BuildingListDialogParamObject { TabType = 0 });
    }

    public override void OnEscape() => OnClick_ExitBtn();

    /// <summary>Closes this page and leaves the map's selection as it is.</summary>
    private void CloseThis()
    {
        // Several paths can ask for the close, such as the position button and the focus page
        // event; the test turns a request on an already closed page into nothing.
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
    }

    /// <summary>
    /// The null test matters after a failed open: null would otherwise equal the null shown room,
    /// and the handlers would go on to use the panel.
    /// </summary>
    private bool IsShownRoom(BuildingRoom rRoom) => rRoom != null && rRoom == mSelectBuildingRoom;

    private UICitizenDetails RowOf(Actor rActor)
    {
        var rList = Content?.CitizenDetails;
        // A null actor is refused because rows without a resident are reset to null Data and the
        // first of them would match.
        if (rList == null || rActor == null) return null;
        for (int i = 0; i < rList.NumChildren; i++)
            if (rList.GetChildAt(i) is UICitizenDetails rRow && rRow.Data == rActor) return rRow;
        return null;
    }

    private void OnGameEvent_ActorAddExp(Actor rActor, int nExp)
    {
        // No row means the actor is not shown here. The new figures are read from the actor, not
        // from nExp.
        if (RowOf(rActor) is not { } rRow) return;
        UpdateCitizenDetailItemLevelInfo(rRow, rActor);
        UpdateTransferBtnInfo(rRow, rActor);
        rRow.SpeedLabel.Text = EarningString(rActor.GetEarningSpeed());
    }

    private void OnGameEvent_BuildingAddExp(BuildingRoom rRoom, int nExp)
    {
        if (!IsShownRoom(rRoom)) return;
        Panel.UpdateBuildingExp();
        UpdateRedDot();
    }

    private void OnGameEvent_UpdateEarningSpeed()
    {
        if (mSelectBuildingRoom == null) return;
        string rText = EarningString(mSelectBuildingRoom.CalcTotalEarningSpeed());
        // Writes the label only when the text differs, so a repeated event with the same speed
        // leaves it alone.
        if (Panel.EarningItem.NumLabel.Text != rText) Panel.EarningItem.NumLabel.Text = rText;
    }

    private void OnGameEvent_InnerStructLevelUp(BuildingInnerStruct rInnerStruct)
    {
        if (!IsShownRoom(rInnerStruct?.BuildingRoom)) return;
        int nSlots = mSelectBuildingRoom.BuildingInfoConfig?.CitizenSlot ?? 0;
        // With at most one resident and two or more slots, row 1 is a recruit row. Only that row
        // is refreshed, not the whole list.
        if (mSelectBuildingRoom.StayInActors.Count <= 1 && nSlots > 1 && Content.CitizenDetails.NumChildren > 1
            && Content.CitizenDetails.GetChildAt(1) is UICitizenDetails rRow)
            UpdateCitizenRecruitState(mSelectBuildingRoom, rRow);
        // The love button needs two residents, so a level-up in a room with a single slot cannot
        // change it.
        if (nSlots > 1) UpdateLoveBtnState();
    }

    /// <summary>
    /// Closes for either value of bOpen and keeps the selection, since it does not go through the
    /// exit handler.
    /// </summary>
    private void OnGameEvent_OpenFocusPage(bool bOpen) => CloseThis();

    private void OnGameEvent_PlayerLevelUp(Vector3 rPosition, int nLevel) => Panel?.PlayerLevelUpAnim();

    /// <summary>
    /// Residents may have changed, so the whole page is filled again; without a room the fill
    /// returns at once.
    /// </summary>
    private void OnGameEvent_MoveHouse() => UpdateBuildingHouseDetailContent();

    public override void OnClose()
    {
        // Unbinding comes first, so no game event reaches a handler while the controls below are
        // being cleared.
        UnbindEvents();
        if (mUpdaterObject != null)
        {
            UpdaterManager.Instance.Unregister(mUpdaterObject);
            mUpdaterObject = null;
        }
        // Turns input and the main page back on only if this page turned them off, and resetting
        // the flag keeps a second close from doing it again.
        if (mInputTurnedOff)
        {
            InputManager.Instance.SetEnabled(true);
            EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), true);
            mInputTurnedOff = false;
        }
        if (mBuildingHouseDetailDialog != null)
        {
            Content.TabList.OnClickItem.Clear();
            mBuildingHouseDetailDialog.Mask.OnClick.Clear();
            Content.ExitBtn.OnClick.Clear();
            if (mPanelInitialized) Panel.OnClose();
            // Hands the rows back to the list's pool, from which the next fill takes them.
            Content.CitizenDetails.RemoveChildrenToPool();
        }
        mPanelInitialized = false;
        if (mIntimacyFinger != null)
        {
            mIntimacyFinger.RemoveFromParent();
            mIntimacyFinger.Dispose();
            mIntimacyFinger = null;
        }
    }
}
