/*
 * Runs the train station and airport dialog from open to close, for the room selected on the map.
 * OnOpen reads that room, takes over map input and hides the main page, lets SetupByKind do what
 * differs between the two kinds, then fills the panel, places the mission finger and binds the
 * events. The facility list must be filled before the finger is placed, since the finger's target
 * is searched in it. The mask and exit button get their handlers only after the opening animation.
 * Flags and event fields carry what was done over to OnClose, which reverts it, and both ways out
 * clear the map's selection before closing the view.
 */
using System.Globalization;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The train station's and the airport's dialog: the selected station's facilities through the unit panel, a tip with
/// its earning figures, the mission finger on a facility, and for the airport a second tab with the tour groups.
/// It works on the map's selected room. An open stopped early (no selected room) records which steps ran, and the
/// close undoes only those, so map input and the main page stay balanced.
/// </summary>
public class BuildingStationDetailDialogViewController : WispViewController
{
    public const string Module = "TrainStation";
    public const string Package = "BuildingPackage";
    public const string ViewName = "BuildingStationDetailDialog";
    public const string NoSelectionLog = "SelectBuilding is null";
    /// <summary>
    /// The first two index the tab controller, the last two the type controller that separates the
    /// train station's layout from the airport's.
    /// </summary>
    public const int FacilitiesTab = 0, TourTab = 1, TrainPage = 0, AirportPage = 1;
    /// <summary>
    /// The tip gets the higher canvas order, 2020, against the 2000 with which the building list
    /// opens this dialog.
    /// </summary>
    public const int TipCanvasOrder = 2020, ListCanvasOrder = 2000;

    private UIBuildingStationDetailDialog mBuildingStationDetailDialog;
    /// <summary>
    /// Read once from the map in OnOpen. Clearing the map's selection on the way out does not reset
    /// it, so the close still works with its own room.
    /// </summary>
    private BuildingRoom mSelectBuildingRoom;
    private GameEventRebuildingCloseTrainStationDialog mRebuildingCloseTrainStationDialogEvent;
    private GameEventInnerStructLevelUp mGameEventInnerStructLevelUp;
    private GameEventUpdateAirportReceptionState mGameEventUpdateAirportReceptionState;
    private BuildingStationDetailDialogParamObject mParamObject;
    /// <summary>
    /// The facilities a mission can point at, in the order of the room's InnerStructs; filled by
    /// FillInnerStructs, then searched and indexed by the mission code.
    /// </summary>
    private readonly List<BuildingInnerStruct> mBuildingInnerStructs = new();
    /// <summary>
    /// Each flag is set right after its step has run and tells OnClose to revert that step.
    /// </summary>
    private bool mInputTurnedOff, mMainPageHidden, mPanelOpened, mTourGroupOpened;

    public UIBuildingStationDetailDialog BuildingStationDetailDialog => mBuildingStationDetailDialog;

    private UIBuildingStationDetailDialogContent Content => mBuildingStationDetailDialog?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    /// <summary>
    /// Any missing link in the chain gives the enum's value 0 instead of failing.
    /// </summary>
    private BuildingType Kind => (BuildingType)(mSelectBuildingRoom?.Building?.BuildingConfig?.BuildingType ?? 0);
    private UIDetailTabButton Tab(int i) => (UIDetailTabButton)Content.TabList.GetChildAt(i);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mBuildingStationDetailDialog = View?.GObject as UIBuildingStationDetailDialog;
        mParamObject = View?.UIParam as BuildingStationDetailDialogParamObject;
        // Whoever opens the dialog has to select the room first, as the building list does before
        // its open call.
        mSelectBuildingRoom = Map?.SelectBuildingRoom;
        // Stops before input, main page, panel and events are touched, so their flags and fields
        // are still unset when the view closes.
        if (mSelectBuildingRoom == null || Content == null)
        {
            LogManager.LogError(NoSelectionLog);
            return;
        }
        InputManager.Instance.SetEnabled(false);
        mInputTurnedOff = true;
        EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), false);
        mMainPageHidden = true;
        // Shown only for an explicit true; a missing parameter and an unset flag both hide the
        // button.
        Content.ReturnBtn.Visible = mParamObject?.IsClickBuildEntrance == true;
        Content.ReturnBtn.OnClick.Clear();
        Content.ReturnBtn.OnClick.Add(OnClick_Return);
        // The starting tab for both kinds; SetupByKind may move the airport to the tour tab
        // afterwards.
        Content.tab.SelectedIndex = FacilitiesTab;
        Tab(0).TitleLabel.Text = Text("UI_BuildingStationDetailDialog_BuildingTabTitle");
        var rTips = Content.StationDetail.StationTips;
        // Must come before SetupByKind, which adds the one handler for the kind. Clearing later
        // would remove that handler, and not clearing could leave an earlier one beside it.
        rTips.TipsBtn.OnClick.Clear();
        SetupByKind(rTips);
        FillInnerStructs();
        Content.StationDetail.Initialize(mSelectBuildingRoom, View.GUID);
        Content.StationDetail.UpdatePanel(mSelectBuildingRoom, false, null, null);
        mPanelOpened = true;
        // Needs both the facility list and the panel's rows, so it follows FillInnerStructs and
        // UpdatePanel.
        UpdateMissionTips();
        UpdateTourRedDot();
        var rEvents = EventManager.Instance;
        // The event objects are kept in fields because OnClose must unbind these same instances.
        rEvents.Bind(mRebuildingCloseTrainStationDialogEvent = new GameEventRebuildingCloseTrainStationDialog(OnClick_Exit));
        rEvents.Bind(mGameEventInnerStructLevelUp = new GameEventInnerStructLevelUp(_ => { }));
        rEvents.Bind(mGameEventUpdateAirportReceptionState = new GameEventUpdateAirportReceptionState(UpdateTourRedDot));
        mSelectBuildingRoom.Building?.ClearFinger();
        // Sent after SetupByKind has chosen the tab, so the launch event names the one really
        // shown.
        if (Kind == BuildingType.Airport) TrackTab();
        await UIAnimationManager.Instance.PlayAnim1(Content);
        // The view can be closed while the animation plays, for instance by the back key, which
        // works from the start. Going on would attach handlers that OnClose has already cleared.
        if (mIsClosed) return;
        mBuildingStationDetailDialog.Mask.OnClick.Clear();
        mBuildingStationDetailDialog.Mask.OnClick.Add(OnClick_Exit);
        Content.ExitBtn.OnClick.Clear();
        Content.ExitBtn.OnClick.Add(OnClick_Exit);
    }

    /// <summary>
    /// Sets the layout, the tabs, the tips handler and the launch event by building type. A room of
    /// another type matches no case, so its tips button stays without a handler.
    /// </summary>
    private void SetupByKind(UIStationTips rTips)
    {
        switch (Kind)
        {
            case BuildingType.TrainStation:
                TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.TrainStationDialog);
                // A train station has no tour groups, so the second tab is hidden and the tour
                // group panel is never initialized.
                Tab(1).Visible = false;
                Content.type.SelectedIndex = TrainPage;
                rTips.TipsBtn.OnClick.Add(OnClick_TrainStationTips);
                break;
            case BuildingType.Airport:
                TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.AirportDialog);
                Content.type.SelectedIndex = AirportPage;
                Content.TourGroup.Initialize(View.GUID);
                mTourGroupOpened = true;
                Tab(1).TitleLabel.Text = Text("UI_TourGroup_Tab");
                // Without a parameter the facilities tab set in OnOpen stays.
                if (mParamObject != null) Content.tab.SelectedIndex = mParamObject.IsTourGroup ? TourTab : FacilitiesTab;
                Tab(0).TouchAnimBinding();
                Tab(1).TouchAnimBinding();
                Content.TabList.OnClickItem.Clear();
                Content.TabList.OnClickItem.Add(OnClickItem_TabList);
                rTips.TipsBtn.OnClick.Add(OnClick_AirportTips);
                break;
        }
    }

    /// <summary>
    /// Keeps only facilities whose config has Type 2. A null entry or one without config fails the
    /// test, so the items in the list had a config when they were added, which PointAt relies on.
    /// </summary>
    private void FillInnerStructs()
    {
        mBuildingInnerStructs.Clear();
        foreach (var rInnerStruct in mSelectBuildingRoom.InnerStructs.Values)
            if (rInnerStruct?.InnerStructConfig?.Type == 2) mBuildingInnerStructs.Add(rInnerStruct);
    }

    /// <summary>
    /// Only reports the tab; the selected index is not changed here.
    /// </summary>
    private void OnClickItem_TabList(EventContext rContext) => TrackTab();

    private void TrackTab() =>
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(Content.tab.SelectedIndex == TourTab ? UILaunchInterfaceName.AirportTourGroupTab : UILaunchInterfaceName.AirportFacilityTab);

    /// <summary>The tour tab's dot: shown while a group can be received or a finished reception waits to be claimed.</summary>
    public void UpdateTourRedDot()
    {
        // Also called by the reception event, so it checks for the content and for a second tab
        // before Tab(1) is indexed.
        if (Content == null || Content.TabList.NumChildren < 2) return;
        var rAirport = Map?.AirPlaneManager;
        // Tests against the one state that hides the dot, so a reception type added later would
        // show it. Without an airport manager the dot is hidden.
        Tab(1).RedDot.Visible = rAirport != null && rAirport.GetReceptionType() != EReceptionType.Receiving;
    }

    /// <summary>
    /// Shared by the mask, the exit button, the back key and the rebuilding event. The selection is
    /// cleared while the dialog is still open, then the view closes.
    /// </summary>
    public void OnClick_Exit()
    {
        Map?.SetSelectBuilding(null, false);
        CloseView();
    }

    /// <summary>
    /// Leaves like OnClick_Exit, then reopens the building list. TabType 1 equals
    /// BuildingListDialogTabType.PublicBuilding, so the list comes up on its public tab.
    /// </summary>
    public void OnClick_Return()
    {
        Map?.SetSelectBuilding(null, false);
        CloseView();
        Model.Instance.OpenViewWithParam("Main", Package, "BuildingListDialog", 3000, ListCanvasOrder, new BuildingListDialogParamObject { TabType = 1 });
    }

    public override void OnEscape() => OnClick_Exit();

    /// <summary>The train station's figures, read from the first valid train station whatever room is selected.</summary>
    public void OnClick_TrainStationTips()
    {
        var rStation = Map?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.TrainStation);
        var rAtt = rStation?.GetFirstRoom()?.AttManager.GetTotalBuildingAtt(true);
        // No station, no first room or no figures: the tap does nothing.
        if (rAtt == null) return;
        // The order has to match the children of AttList, because each row takes its icon from the
        // child at the same index.
        var rRows = new (string Title, long Value, string Desc)[]
        {
            ("UI_ExplanationIconDialog_TourEarning", rAtt.TouristEarning, "UI_ExplanationIconDialog_TourEarningDesc"),
            ("UI_ExplanationIconDialog_TourNumMax", rAtt.TouristNum, "UI_ExplanationIconDialog_TourNumMaxDesc"),
            ("UI_ExplanationIconDialog_TourEarningMax", rAtt.MaxTouristEarning, "UI_ExplanationIconDialog_TourEarningMaxDesc"),
        };
        var rAttList = Content.StationDetail.StationTips.AttList;
        var rParam = new ExplanationIconDialogParam();
        for (int i = 0; i < rRows.Length; i++)
        {
            // A row without a matching child keeps its text and gets an empty icon.
            string rIcon = i < rAttList.NumChildren && rAttList.GetChildAt(i) is UIStationAttItem rItem ? rItem.Icon.Url : string.Empty;
            string rValue = rRows[i].Value.ToString(CultureInfo.InvariantCulture);
            // The same number goes into both texts: 1500 gives a title ending in ":1500" and fills
            // the placeholder of the description.
            rParam.ExplanationIconList.Add(new ExplanationIconInfo
            {
                Icon = rIcon,
                Title = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", Text(rRows[i].Title), rValue),
                Description = string.Format(CultureInfo.InvariantCulture, Text(rRows[i].Desc), rValue),
            });
        }
        OpenTips(rParam);
    }

    /// <summary>The airport's figures, of the selected room.</summary>
    public void OnClick_AirportTips()
    {
        var rAtt = mSelectBuildingRoom?.AttManager.GetTotalBuildingAtt(true);
        if (rAtt == null) return;
        var rTips = Content.StationDetail.StationTips;
        string rGold = LogicTool.FormatNumberLittle(rAtt.GoldPerInteract);
        string rMinutes = rAtt.MaxEarningTime.ToString(CultureInfo.InvariantCulture);
        var rParam = new ExplanationIconDialogParam();
        // The "/2分钟" (per two minutes) is fixed text and not taken from the attributes, so a
        // change of the earning interval has to be repeated here.
        rParam.ExplanationIconList.Add(new ExplanationIconInfo
        {
            Icon = rTips.IconLoader.Url,
            Title = Text("UI_ExplanationIconDialog_AirportAddGold") + ":" + rGold + "/2分钟",
            Description = string.Format(CultureInfo.InvariantCulture, Text("UI_ExplanationIconDialog_AirportAddGoldDesc"), rGold),
        });
        // The time limit. A MaxEarningTime of 120 reads "120分钟" (minutes) in the title, and the
        // description receives the number together with its unit.
        rParam.ExplanationIconList.Add(new ExplanationIconInfo
        {
            IsMax = true,
            Icon = rTips.Icon.Url,
            Title = string.Format(CultureInfo.InvariantCulture, "{0}:{1}分钟", Text("UI_ExplanationIconDialog_AirportMax"), rMinutes),
            Description = string.Format(CultureInfo.InvariantCulture, Text("UI_ExplanationIconDialog_AirportMaxDesc"), rMinutes + "分钟"),
        });
        OpenTips(rParam);
    }

    private static void OpenTips(ExplanationIconDialogParam rParam) =>
        Model.Instance.OpenViewWithParam("Common", "CommonPackage", "ExplanationIconDialog", 3000, TipCanvasOrder, rParam);

    /// <summary>
    /// Finds the facility the mission names and hands it to PointAt. The calls are not awaited, so
    /// the dialog goes on opening while the finger is prepared.
    /// </summary>
    private void UpdateMissionTips()
    {
        var rTask = mParamObject?.MissionTask;
        // Continues only for a task whose config has UseMissionTip set to 1; a missing parameter,
        // task or config ends here as well.
        if (rTask?.MissionConfig is not { UseMissionTip: 1 } rConfig) return;
        // Puts the finger 10 above the dialog's own sorting order: 100 gives 110, and a missing
        // view object gives 10.
        int nOrder = (View?.GObject?.SortingOrder ?? 0) + 10;
        switch ((EMissionType)rTask.MissionType)
        {
            case EMissionType.CalShopBuildingInnerStruct:
                // The facility's ID is the third value, so {5, 1, 3002} looks for 3002. With fewer
                // than three values, int.MinValue stands for an ID that no facility is expected to
                // have.
                int nTarget = rConfig.ParamInt is { Length: > 2 } rInts ? rInts[2] : int.MinValue;
                AsyncWrap.WrapErrors(PointAt(mBuildingInnerStructs.Find(i => i.InnerStructConfig?.ID == nTarget), nOrder, rTask));
                break;
            case EMissionType.CalShopInnerStruct:
                // Here several IDs may fit, and the first match in facility order wins: with
                // facilities 11, 12, 13 and IDs {13, 12}, the finger goes to 12.
                var rIDs = rConfig.ParamInt1 ?? Array.Empty<int>();
                // The panel makes unit rows of its own kind, so the finger goes on the matching unit row as for 1003.
                AsyncWrap.WrapErrors(PointAt(mBuildingInnerStructs.Find(i => i.InnerStructConfig != null && rIDs.Contains(i.InnerStructConfig.ID)), nOrder, rTask));
                break;
        }
    }

    /// <summary>Scrolls the facility into view, waits a frame for the list to place it, then starts the finger on its row.</summary>
    private async GameTask PointAt(BuildingInnerStruct rTarget, int nSortingOrder, MissionTask rTask)
    {
        var rPanel = Content.StationDetail;
        // The index only serves the scrolling and is checked against the list's children; the row
        // for the finger is found by config ID further down.
        int nIndex = rTarget == null ? -1 : mBuildingInnerStructs.IndexOf(rTarget);
        if (nIndex >= 0 && nIndex < rPanel.UnitList.NumChildren) rPanel.UnitList.ScrollToView(nIndex, false);
        await MainThread.NextFrame();
        // Checked after the wait, because the dialog may have been closed during that frame.
        if (rTarget == null || mIsClosed) return;
        int nConfigID = rTarget.InnerStructConfig.ID;
        var rItem = rPanel.BuildingInnerStructItems.FirstOrDefault(i => i.InnerStruct?.InnerStructConfig?.ID == nConfigID);
        // No finger is shown when the panel has no row for this facility.
        if (rItem?.UnitItem == null) return;
        MissionGuideTip.Instance.StartTip(nSortingOrder, new MissionTipsFollower { FollowType = MissionTipsFollowType.GComponent, GComponent = rItem.UnitItem }, rTask);
    }

    /// <summary>
    /// Reverts what OnOpen did, guided by the flags and by which event fields are set, so an open
    /// that stopped early does not enable input or show the main page on its own account.
    /// </summary>
    public override void OnClose()
    {
        if (mBuildingStationDetailDialog != null)
        {
            mBuildingStationDetailDialog.Mask.OnClick.Clear();
            Content.ExitBtn.OnClick.Clear();
        }
        if (mInputTurnedOff) InputManager.Instance.SetEnabled(true);
        if (mMainPageHidden) EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), true);
        // Reset so that a repeated close does not switch input or the main page a second time.
        mInputTurnedOff = mMainPageHidden = false;
        var rEvents = EventManager.Instance;
        if (mRebuildingCloseTrainStationDialogEvent != null) rEvents.Unbind(mRebuildingCloseTrainStationDialogEvent);
        if (mGameEventInnerStructLevelUp != null) rEvents.Unbind(mGameEventInnerStructLevelUp);
        if (mGameEventUpdateAirportReceptionState != null) rEvents.Unbind(mGameEventUpdateAirportReceptionState);
        mRebuildingCloseTrainStationDialogEvent = null;
        mGameEventInnerStructLevelUp = null;
        mGameEventUpdateAirportReceptionState = null;
        // Set only for an airport, the one kind that initializes the tour group panel.
        if (mTourGroupOpened) Content.TourGroup.OnClose();
        if (mPanelOpened) Content.StationDetail.OnClose();
        mTourGroupOpened = mPanelOpened = false;
    }
}
