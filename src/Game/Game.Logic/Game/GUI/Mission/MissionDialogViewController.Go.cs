/*
 * Decides whether a running main mission gets an active go button, and carries out the jump when
 * it is pressed. IsGoActive picks the look of the button, SetUpGoButton wires the click, and
 * UpdateMissionItemGoBtn switches on the mission type again to act. Both switches read their
 * targets through Param, whose slots mean different things per type, and share the inner-structure
 * finders, so look and action agree while the city is unchanged. The usual path selects a room on
 * the map, opens that building's dialog and closes the mission page. Targets are searched again at
 * the click, and several branches leave the page open when nothing is found.
 */
using Game.Wisp.MissionPackage;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The go button of a running main mission: whether it is active for the mission's type and the city's state, and
/// where it takes the player (the building to work on with its dialog, a block to unlock, a house with a free
/// citizen slot, the city journal).
/// </summary>
public partial class MissionDialogViewController
{
    public const int GoPage = 6;
    public const int NoGoPage = 5;
    public const int BuildingDialogCanvasOrder = 2000;
    public const int CityJournalCanvasOrder = 1001;
    public const int BlockFingerSortingOrder = 5020;
    public const int BuildingFingerSortingOrder = 0;
    public const string BuildingModule = "Main", BuildingPackage = "BuildingPackage";
    public const string BuildingDetailView = "BuildingDetailDialog", BuildingHouseDetailView = "BuildingHouseDetailDialog";
    public const string StationModule = "TrainStation", StationDetailView = "BuildingStationDetailDialog";
    public const string CityJournalModule = "CityJournal", CityJournalPackage = "CityJournalPackage", CityJournalView = "CityJournalPage";

    /// <summary>
    /// Looked up on each use instead of being kept. It may be null, which the finders pass over
    /// with ?. and the go action checks once before handing the map to its helpers.
    /// </summary>
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    /// <summary>
    /// A missing row, a missing array or an index past the end reads as 0, so callers need no
    /// length checks. With ParamInt {12, 5}, index 1 gives 5 and index 2 gives 0. The index must
    /// not be negative.
    /// </summary>
    private static int Param(MissionConfig rConfig, int nIndex) =>
        rConfig?.ParamInt is { } rParams && nIndex < rParams.Length ? rParams[nIndex] : 0;

    /// <summary>Whether a running mission of this row has a go: by its type and the city's state.</summary>
    public static bool IsGoActive(MissionConfig rConfig)
    {
        if (rConfig == null) return false;
        switch ((EMissionType)rConfig.MissionType)
        {
            // These types have no case in UpdateMissionItemGoBtn, so an active button would do
            // nothing when pressed.
            case EMissionType.CakWatchAd:
            case EMissionType.UpgradePlayerLevel:
            case EMissionType.CalActorLevelNum:
            case EMissionType.CalActorQualityNum:
                return false;
            case EMissionType.CalShopInnerStruct:
                // Active only while a matching piece is still below the target level; the same
                // search supplies the click's destination.
                return FindFuncTypeInnerStruct(rConfig) != null;
            case EMissionType.CalShopBuildingInnerStruct:
                // Only the first room of the building is searched, as in
                // GoShopBuildingInnerStruct.
                return Map?.GetBuildingBySlotTypeID(Param(rConfig, 0))?.GetFirstRoom() is { } rRoom && FindRoomInnerStruct(rRoom, rConfig) != null;
            case EMissionType.CalExpandCityNum:
                return ChronicleBuilding() is { } rChronicle && rChronicle.IsMapBlockUnlocked();
            default:
                // Other types are active without a look at the city, so their go action has to
                // cope with a missing target itself.
                return true;
        }
    }

    // The go button of a running cell: look 6 with the go text and the action, or look 5 with the claim text.
    private void SetUpGoButton(MissionTask rTask, UIMissionItem rCell)
    {
        var rGo = rCell.GoBtn;
        if (rGo == null) return;
        if (IsGoActive(rTask.MissionConfig))
        {
            rGo.type.SelectedIndex = GoPage;
            if (rGo.Label != null) rGo.Label.Text = Text("UI_DoubleGetDialog_Goto");
            // The handler is added without clearing earlier ones here, so a reused cell needs its
            // clicks cleared beforehand or one press would run the action more than once.
            rGo.OnClick.Add(() => UpdateMissionItemGoBtn(rTask, rCell));
        }
        else
        {
            rGo.type.SelectedIndex = NoGoPage;
            // No click is wired in this look. The doubled claim text needs IsDiamondDouble to be
            // exactly 1; a missing row falls back to the plain text.
            if (rGo.Label != null) rGo.Label.Text = Text(rTask.MissionConfig?.IsDiamondDouble == 1 ? "UI_DoubleGetDialog_Claimx2" : "UI_DoubleGetDialog_Claim");
        }
    }

    /// <summary>The go action of a running main mission; the cell is not used.</summary>
    public void UpdateMissionItemGoBtn(MissionTask rTask, UIMissionItem rCell)
    {
        var rConfig = rTask?.MissionConfig;
        var rMap = Map;
        if (rConfig == null || rMap == null) return;
        switch ((EMissionType)rConfig.MissionType)
        {
            case EMissionType.FirstBuildBuilding:
                GoFirstBuild(rMap, rConfig);
                break;
            case EMissionType.CalShopInnerStruct:
                // Searched again because the city may have changed since the button was drawn;
                // finding nothing leaves the page open.
                if (FindFuncTypeInnerStruct(rConfig) is not { } rFound) return;
                rMap.SetSelectBuilding(rFound.BuildingRoom, false);
                // With both flags false, a train station opens without the task, and an airport
                // falls through to the house or detail dialog, which does receive it.
                OpenBuildingDialog(rFound.BuildingRoom.Building, rTask, bStationWithTask: false, bAirportAsStation: false);
                CloseDialog();
                break;
            case EMissionType.CalShopBuildingInnerStruct:
                GoShopBuildingInnerStruct(rMap, rTask);
                break;
            case EMissionType.UpgradeSlotTypeBuilding:
                GoUpgradeSlotTypeBuilding(rMap, rTask);
                break;
            case EMissionType.UnlockBlock:
                GoUnlockBlock(rMap, rConfig);
                break;
            case EMissionType.UpgradeTypeBuildingLevel:
                // Takes the first match in list order, not the lowest level: with a target of 10
                // and buildings at 10, 7 and 3, the one at 7 is chosen.
                var rBuilding = rMap.BuildingBuildingTypesList.GetValueOrDefault(Param(rConfig, 0))?
                    .FirstOrDefault(b => b != null && b.IsValiable() && b.GetTotalLevel() < Param(rConfig, 1));
                if (rBuilding?.GetFirstRoom() is not { } rRoom) return;
                rMap.SetSelectBuilding(rRoom, false);
                // Selecting the room and then null leaves nothing selected; in the reverse order
                // the room would stay selected.
                rMap.SetSelectBuilding(null, false);
                CloseDialog();
                break;
            case EMissionType.CalRecruitActorNum:
                GoRecruit(rMap);
                break;
            case EMissionType.CalExpandCityNum:
                // The page closes even when there is no chronicle building and so no journal to
                // open.
                CloseDialog();
                if (ChronicleBuilding() != null)
                    Model.Instance.OpenViewWithParam(CityJournalModule, CityJournalPackage, CityJournalView, 3000, CityJournalCanvasOrder,
                        new CityJournalPageParam { MissionTask = rTask });
                break;
        }
    }

    private void GoFirstBuild(SceneLevelMap rMap, MissionConfig rConfig)
    {
        // This lookup ignores IsValiable because the finger tip below is for a building that is
        // not valid yet.
        var rBuilding = rMap.GetBuildingBySlotTypeIDIgnoreValiable(Param(rConfig, 0));
        if (rBuilding == null) return;
        rMap.SetSelectBuilding(rBuilding.GetFirstRoom(), false);
        rMap.SetSelectBuilding(null, false);
        // A building that is already valid, or a row whose UseMissionTip is not 1, gets the
        // selection alone without the finger.
        if (!rBuilding.IsValiable() && rConfig.UseMissionTip == 1)
            MissionGuideTip.Instance.StartTip(BuildingFingerSortingOrder,
                new MissionTipsFollower { FollowType = MissionTipsFollowType.Building, Building = rBuilding }, null);
        CloseDialog();
    }

    private void GoShopBuildingInnerStruct(SceneLevelMap rMap, MissionTask rTask)
    {
        var rBuilding = rMap.GetBuildingBySlotTypeID(Param(rTask.MissionConfig, 0));
        // The toast explains the missing building and the mission page stays open behind it.
        if (rBuilding == null)
        {
            Model.Instance.ShowToast(Text("MissionTips_BuildingUnlock"), 0f);
            return;
        }
        if (rBuilding.GetFirstRoom() is not { } rRoom || FindRoomInnerStruct(rRoom, rTask.MissionConfig) == null) return;
        rMap.SetSelectBuilding(rRoom, false);
        OpenBuildingDialog(rBuilding, rTask, bStationWithTask: true, bAirportAsStation: true);
        CloseDialog();
    }

    private void GoUpgradeSlotTypeBuilding(SceneLevelMap rMap, MissionTask rTask)
    {
        var rBuilding = rMap.GetBuildingBySlotTypeID(Param(rTask.MissionConfig, 0));
        if (rBuilding == null)
        {
            Model.Instance.ShowToast(Text("MissionTips_BuildingUnlock"), 0f);
            return;
        }
        rMap.SetSelectBuilding(rBuilding.GetFirstRoom(), false);
        var rRow = rBuilding.BuildingConfig;
        // The airport is the only one here that receives the task. Both building types are tested
        // before the function type, so they take the station dialog whatever their FuncType.
        if (rRow?.BuildingType == (int)BuildingType.Airport) OpenStationDialog(rTask);
        else if (rRow?.BuildingType == (int)BuildingType.TrainStation) OpenStationDialog(null);
        else if (rRow?.FuncType == (int)BuildingFuncType.House) OpenHouseDialog(EBuildingHouseDetailDialogType.BuildingHouseBuildingTab, null);
        else OpenDetailDialog(null);
        CloseDialog();
    }

    private void GoUnlockBlock(SceneLevelMap rMap, MissionConfig rConfig)
    {
        int nBlockID = Param(rConfig, 0);
        var rBlock = rMap.GetMapBlock(nBlockID);
        var rPlayer = Model.Instance.Player;
        // An unlocked block, or one whose preceding block is still locked, ends the action with
        // the page left open and the camera unmoved.
        if (rBlock == null || rBlock.IsUnlocked || rPlayer == null || !rPlayer.CheckPreBlockIsUnlocked(nBlockID)) return;
        if (rBlock.GetBlockInitialPoint() is { } rPoint) rMap.SetCameraFocus(rPoint.GetWorldPosition(), 0f, false);
        // The level decides only the finger: with OpenLevel 8 and a player at 6, the camera still
        // moves and the page closes. A missing block row counts as level 0.
        if (rPlayer.Level >= (rBlock.GetMapBlockConfig()?.OpenLevel ?? 0))
            MissionGuideTip.Instance.StartTip(BlockFingerSortingOrder,
                new MissionTipsFollower { FollowType = MissionTipsFollowType.Block, MapBlock = rBlock }, null);
        CloseDialog();
    }

    private void GoRecruit(SceneLevelMap rMap)
    {
        // No list for houses is treated as an empty one, so the search ends in the toast below.
        var rHouses = rMap.BuildingFuncTypesList.GetValueOrDefault((int)BuildingFuncType.House);
        foreach (var rBuilding in rHouses ?? Enumerable.Empty<Building>())
        {
            if (rBuilding == null || !rBuilding.IsValiable()) continue;
            foreach (var rRoom in rBuilding.Rooms.Values)
            {
                if (!HasFreeCitizenSlot(rRoom)) continue;
                // The page closes before the house dialog opens, and the return stops at the first
                // room with space so that only one dialog opens.
                CloseDialog();
                rMap.SetSelectBuilding(rRoom, false);
                OpenHouseDialog(EBuildingHouseDetailDialogType.BuildingHouseCitizenTab, null);
                return;
            }
        }
        CloseDialog();
        Model.Instance.ShowToast(Text("UI_DoubleGetDialog_CannotRecruit"), 0f);
    }

    /// <summary>Whether fewer citizens stay in the room than both its slots and the game's cap allow.</summary>
    public static bool HasFreeCitizenSlot(BuildingRoom rRoom)
    {
        if (rRoom == null) return false;
        // Null entries are not counted as citizens. A missing room row gives 0 slots, so such a
        // room is never free.
        int nStaying = rRoom.StayInActors?.Count(a => a != null) ?? 0;
        int nSlots = rRoom.BuildingInfoConfig?.CitizenSlot ?? 0;
        // Both limits are strict: with 3 staying, 4 slots and a cap of 3, the room is full.
        return nStaying < nSlots && nStaying < GameConst.BuildingCitizenSlotMax;
    }

    // The first inner structure, over the valid buildings of the function type, their rooms and their pieces in
    // order, that the mission names and that is below the target level.
    private static BuildingInnerStruct FindFuncTypeInnerStruct(MissionConfig rConfig)
    {
        // Here ParamInt holds the function type and then the target level, while the accepted
        // piece ids come from ParamInt1; without ParamInt1 nothing matches.
        var rList = Map?.BuildingFuncTypesList.GetValueOrDefault(Param(rConfig, 0));
        if (rList == null) return null;
        var rIDs = rConfig.ParamInt1 ?? Array.Empty<int>();
        int nLevel = Param(rConfig, 1);
        foreach (var rBuilding in rList)
        {
            if (rBuilding == null || !rBuilding.IsValiable()) continue;
            foreach (var rRoom in rBuilding.Rooms.Values)
                foreach (var rInner in rRoom.InnerStructs.Values)
                    if (rInner?.InnerStructConfig != null && rIDs.Contains(rInner.InnerStructConfig.ID) && InnerLevel(rInner) < nLevel) return rInner;
        }
        return null;
    }

    // In one room, the first inner structure with the mission's piece id below the target level.
    private static BuildingInnerStruct FindRoomInnerStruct(BuildingRoom rRoom, MissionConfig rConfig)
    {
        // Here the piece id is the third entry of ParamInt, the first being the slot type the
        // caller used to find the building.
        int nID = Param(rConfig, 2), nLevel = Param(rConfig, 1);
        foreach (var rInner in rRoom.InnerStructs.Values)
            if (rInner?.InnerStructConfig?.ID == nID && InnerLevel(rInner) < nLevel) return rInner;
        return null;
    }

    /// <summary>
    /// A piece without a slot model counts as level 0 and is therefore below any positive target.
    /// </summary>
    private static int InnerLevel(BuildingInnerStruct rInner) => rInner.InnerStructSlotModel?.InnerStructLevel ?? 0;

    private static Building ChronicleBuilding() => Map?.GetBuildingByBuildingType(BuildingFuncType.Chronicle, BuildingType.ChronicleBuilding);

    // The dialog of a building: the station dialog for the station (and the airport where the rule says so), the
    // house dialog on its building tab for a house, the detail dialog otherwise; each with the task.
    private void OpenBuildingDialog(Building rBuilding, MissionTask rTask, bool bStationWithTask, bool bAirportAsStation)
    {
        // A null building or row matches neither test below and ends in the detail dialog.
        var rRow = rBuilding?.BuildingConfig;
        if (rRow?.BuildingType == (int)BuildingType.TrainStation || (bAirportAsStation && rRow?.BuildingType == (int)BuildingType.Airport))
            OpenStationDialog(bStationWithTask ? rTask : null);
        else if (rRow?.FuncType == (int)BuildingFuncType.House) OpenHouseDialog(EBuildingHouseDetailDialogType.BuildingHouseBuildingTab, rTask);
        else OpenDetailDialog(rTask);
    }

    /// <summary>
    /// Without a task the view gets no parameter at all, unlike the house and detail dialogs, which
    /// need theirs to carry the tab.
    /// </summary>
    private static void OpenStationDialog(MissionTask rTask) =>
        Model.Instance.OpenViewWithParam(StationModule, BuildingPackage, StationDetailView, 3000, BuildingDialogCanvasOrder,
            rTask == null ? null : new BuildingStationDetailDialogParamObject { MissionTask = rTask });

    private static void OpenHouseDialog(EBuildingHouseDetailDialogType rType, MissionTask rTask) =>
        Model.Instance.OpenViewWithParam(BuildingModule, BuildingPackage, BuildingHouseDetailView, 3000, BuildingDialogCanvasOrder,
            new BuildingHouseDetailDialogParam { Type = (int)rType, MissionTask = rTask });

    private static void OpenDetailDialog(MissionTask rTask) =>
        Model.Instance.OpenViewWithParam(BuildingModule, BuildingPackage, BuildingDetailView, 3000, BuildingDialogCanvasOrder,
            new BuildingDetailDialogParamObject { TabType = (int)BuildingDetailDialogTabType.Building, MissionTask = rTask });

    // Closes the mission page by its view id.
    private void CloseDialog()
    {
        // Without a view there is no id to close by, so the controller closes itself directly.
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }
}
