/*
 * Fills the rows of the building list and answers taps on them. The list calls ItemRender with an
 * index into the selected tab's list, and RenderRow picks the row's page from the slot's listed
 * state and hands the locked and built pages to helpers. Rows and their citizen slots are pooled,
 * so whatever a former building left behind has to be reset before the new one is drawn. The
 * button handlers close the list, set the map's selected room and only then open the next dialog,
 * because the dialogs are not told the building through their parameter. The tap on a locked row
 * is the exception: it keeps the list open and scrolls to the prerequisite.
 */
using System.Globalization;
using Game.Wisp.BuildingPackage;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Game;

public partial class BuildingListDialogViewController
{
    /// <summary>
    /// Page indexes of a citizen slot's state controller, shared by AddResidents and AddWorkers;
    /// they must match the page order in the UI package.
    /// </summary>
    public const int TakenSlot = 0, EmptySlot = 1, LockedSlot = 2, LikedSlot = 3;
    public const int Layer = 3000, CanvasOrder = 2000;

    /// <summary>
    /// The index counts within the tab selected at the moment of the call, so the list's NumItems
    /// has to be set from the same SelectedList. With 12 items, indexes 0 to 11 render and anything
    /// else is ignored.
    /// </summary>
    private void ItemRender(int nIndex, UIObject rObject)
    {
        var rList = SelectedList;
        if (rObject is not UIBuildingListItem rRow || nIndex < 0 || nIndex >= rList.Count) return;
        RenderRow(rRow, rList[nIndex]);
    }

    /// <summary>Fills one row by its slot's state; a pooled row is cleared of its former handlers first.</summary>
    public void RenderRow(UIBuildingListItem rRow, BuildingListItem rItem)
    {
        var rBuilding = rItem.Building;
        var rFirst = rBuilding.GetFirstRoom();
        // An empty address replaces the icon a pooled row showed before when the first room or its
        // config is missing.
        rRow.BuildingIconLoader.Url = rFirst?.BuildingInfoConfig?.Pic ?? string.Empty;
        rRow.NameLabel.Text = rBuilding.GetBuildingName();
        // OnUpdate gets from a visible row back to its building through Data, so the countdown
        // stops working for a row without it.
        rRow.Data = rItem;
        // Null makes the next OnUpdate write the time again; a pooled row could otherwise hold the
        // same second from another building and be skipped.
        rRow.ShownRemainSeconds = null;
        rRow.BuildBtn.RedDot.Visible = false;
        rRow.CheckBtn.RedDot.Visible = false;
        rRow.BuildBtn.OnClick.Clear();
        rRow.CheckBtn.OnClick.Clear();
        rRow.SpeedBtn.OnClick.Clear();
        rRow.OnClick.Clear();
        int nFunc = rBuilding.BuildingConfig?.FuncType ?? 0;
        rRow.isResidence.SelectedIndex = nFunc == (int)BuildingFuncType.House ? 0 : 1;
        string rPage = nFunc.ToString(CultureInfo.InvariantCulture);
        // Pages of this controller are named by the function type's number, so type 2 looks for
        // the page "2". Without such a page the selection stays as it was and the row falls back
        // to the residence look set below.
        if (rRow.BuildingType.type.HasPage(rPage)) rRow.BuildingType.type.SetSelectedPage(rPage);
        else rRow.isResidence.SelectedIndex = 0;
        var rMap = Map;
        // A rebuildable slot has no case of its own: it takes the default branch, shows as built,
        // and signals the possible rebuild by the red dot on its check button.
        switch (ListedState(rBuilding))
        {
            case MapSlotStatusType.CanBuild:
                rRow.state.SelectedIndex = CanBuildPage;
                rRow.BuildBtn.TitleLabel.Text = Text("UI_BuildingListDialog_Item_BuildBtn_Title");
                rRow.BuildBtn.OnClick.Add(() => OnClick_Build(rItem));
                // Comparing with true turns a missing map into a hidden dot.
                rRow.BuildBtn.RedDot.Visible = rMap?.CheckResourceEnough2BuildBuilding(rBuilding) == true;
                break;
            case MapSlotStatusType.Lock:
                rRow.state.SelectedIndex = LockPage;
                RenderLocked(rRow, rBuilding);
                break;
            case MapSlotStatusType.Building:
                rRow.state.SelectedIndex = BuildingPage;
                rRow.BuildingLabel.Text = Text("UI_BuildingListDialog_Item_BuildingLabel_Building");
                // MapSlotModel exists here, since ListedState reports a slot without a model as
                // locked. This is the first text only; OnUpdate keeps it running.
                rRow.TimeInfo.TimeLabel.Text = rBuilding.MapSlotModel.GetBuildingRemainTimeStr();
                rRow.SpeedBtn.TitleLabel.Text = Text("UI_BuildingListDialog_Item_SpeedUpBtn_Title");
                rRow.SpeedBtn.OnClick.Add(() => OnClick_Speed(rItem));
                break;
            case MapSlotStatusType.LevelLimit:
                rRow.state.SelectedIndex = LevelLimitPage;
                rRow.LevelOpenLabel.Text = Text("UI_BuildingListDialog_Item_BuildingLabel_LevelLimit");
                rRow.Level.LoaderBGImage.Visible = false;
                rRow.Level.LevelLabel.Text = rBuilding.MapSlotModel.GetOpenLevel().ToString(CultureInfo.InvariantCulture);
                break;
            default:
                rRow.state.SelectedIndex = BuiltPage;
                RenderBuilt(rRow, rItem);
                break;
        }
    }

    /// <summary>
    /// Ends in one of three ways: an empty label when the prerequisite slot is not in the table,
    /// the prerequisite building's name with a tap that leads to it, or the map block's name once
    /// that building no longer stands in the way.
    /// </summary>
    private void RenderLocked(UIBuildingListItem rRow, Building rBuilding)
    {
        int nPre = rBuilding.MapSlotConfig?.PreMapSlot ?? 0;
        if (GameConfig.Instance?.MapSlot?.Table is not { } rSlots || !rSlots.TryGetValue(nPre, out var rPreSlot) || rPreSlot == null)
        {
            rRow.LevelOpenLabel.Text = string.Empty;
            return;
        }
        var rPreBuilding = Map?.GetBuilding(rPreSlot.ID);
        if (rPreBuilding == null || !rPreBuilding.IsValiable())
        {
            string rName = rPreSlot.BuildingName is { Length: > 0 } rNames ? Text(rNames[0]) : string.Empty;
            rRow.LevelOpenLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_BuildingListDialog_Item_UnlockBuilding"), rName);
            rRow.OnClick.Add(() => GoToPrerequisite(rPreSlot.ID));
            return;
        }
        // The prerequisite is met, so the block is what still has to be opened. This case adds no
        // tap handler, and the block's name goes into the same text template as the building's
        // name above.
        string rBlock = GameConfig.Instance?.MapBlock?.Table is { } rBlocks && rBuilding.MapSlotConfig != null
            && rBlocks.TryGetValue(rBuilding.MapSlotConfig.MapBlock, out var rBlockRow) && rBlockRow != null ? rBlockRow.Name : string.Empty;
        rRow.LevelOpenLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_BuildingListDialog_Item_UnlockBuilding"), rBlock);
    }

    /// <summary>Whether the check button only plays: the logistics centre and the ceremony building.</summary>
    public static bool IsPlayBuilding(Building rBuilding) =>
        (BuildingType)(rBuilding.BuildingConfig?.BuildingType ?? 0) is BuildingType.LogisticsCenter or BuildingType.Ceremony;

    /// <summary>
    /// Fills the check button, up to three room levels and the citizen slots. Houses list their
    /// residents, and a first room with work positions lists its workers too, after any residents.
    /// </summary>
    private void RenderBuilt(UIBuildingListItem rRow, BuildingListItem rItem)
    {
        var rBuilding = rItem.Building;
        rRow.CheckBtn.TitleLabel.Text = Text(IsPlayBuilding(rBuilding) ? "UI_BuildingListDialog_Item_PlayBtn_Title" : "UI_BuildingListDialog_Item_CheckBtn_Title");
        rRow.CheckBtn.OnClick.Add(() => OnClick_Check(rItem));
        rRow.CheckBtn.RedDot.Visible = Map?.CheckResourceEnough2ReBuildBuilding(rBuilding) == true || rBuilding.CheckCanRecruitActor();
        var rRooms = rBuilding.Rooms.Values.ToList();
        // One room gives page 0, two give page 1, three or more give page 2; a building without
        // rooms would give -1 and is clamped to 0.
        rRow.type.SelectedIndex = Math.Clamp(rRooms.Count - 1, 0, 2);
        UITextField[] rLabels = { rRow.LevelLabel1, rRow.LevelLabel2, rRow.LevelLabel3 };
        for (int n = 1; n <= rRooms.Count && n <= rLabels.Length; n++)
        {
            // GetRoom counts from 1, while the fallback takes the room at the same place in
            // dictionary order, counted from 0.
            var rRoom = rBuilding.GetRoom(n) ?? rRooms[n - 1];
            int nLevel = rRoom.RoomSlotModel?.BuildingLevel ?? 0;
            // A room at its maximum shows one more than its stored level: stored level 9 reads 10
            // at the maximum and 9 below it.
            rLabels[n - 1].Text = (nLevel + (rRoom.CheckIsMaxLevel() ? 1 : 0)).ToString(CultureInfo.InvariantCulture);
        }
        // Has to follow the choice by room count, which it overrides.
        if (HasNoLevels(rBuilding)) rRow.type.SelectedIndex = NoLevelsTypePage;
        var rList = rRow.CitizenRecruitList;
        // Each render starts from an empty slot list; without this, every refresh of the row would
        // append the slots again.
        rList.RemoveChildrenToPool();
        if (rBuilding.BuildingConfig?.FuncType == (int)BuildingFuncType.House) AddResidents(rList, rBuilding);
        var rFirst = rBuilding.GetFirstRoom();
        if (rFirst?.WorkPoses is { Count: > 0 } rPositions) AddWorkers(rList, rFirst, rPositions.Values);
    }

    /// <summary>
    /// Adds one slot per CitizenSlot of each room, occupied ones first. With 4 slots and 2
    /// residents, k = 0 and 1 are taken while 2 and 3 are empty and open the residents tab for that
    /// room.
    /// </summary>
    private void AddResidents(UIList rList, Building rBuilding)
    {
        var rPlayer = Model.Instance.Player;
        foreach (var rRoom in rBuilding.Rooms.Values)
        {
            int nSlots = rRoom.BuildingInfoConfig?.CitizenSlot ?? 0;
            var rResidents = rRoom.RoomSlotModel?.ActorInfos;
            for (int k = 0; k < nSlots; k++)
            {
                if (rList.AddItemFromPool() is not UICitizenRecruitItem rSlot) continue;
                rSlot.OnClick.Clear();
                // Also guards the indexing below: a missing resident list counts as 0, which makes
                // every slot empty.
                bool bEmpty = k >= (rResidents?.Count ?? 0);
                rSlot.state.SelectedIndex = bEmpty ? EmptySlot : TakenSlot;
                // Cleared first, because a taken slot whose actor record or citizen row is not
                // found would keep the portrait of its former use.
                rSlot.citizen.CitizenLoader.Url = string.Empty;
                if (bEmpty)
                {
                    var rTarget = rRoom;
                    rSlot.OnClick.Add(() => OpenHouseResidents(rTarget));
                    continue;
                }
                var rRecord = rPlayer?.GetActorDetailInfo(rResidents[k].Index);
                if (rRecord != null && GameConfig.Instance?.CitizenInfo?.Table is { } rInfos && rInfos.TryGetValue(rRecord.CityzenInfoID, out var rInfo) && rInfo != null)
                    rSlot.citizen.CitizenLoader.Url = rInfo.PicMax ?? string.Empty;
            }
        }
    }

    /// <summary>
    /// Adds one slot per work position of the first room: locked by level, empty with a tap to the
    /// staff tab, or occupied.
    /// </summary>
    private void AddWorkers(UIList rList, BuildingRoom rFirst, IEnumerable<BuildingWorkPos> rPositions)
    {
        int nFunc = rFirst.Building?.BuildingConfig?.FuncType ?? 0;
        foreach (var rPos in rPositions)
        {
            if (rList.AddItemFromPool() is not UICitizenRecruitItem rSlot) continue;
            rSlot.OnClick.Clear();
            rSlot.citizen.CitizenLoader.Url = string.Empty;
            int nNeed = rPos.WorkConfig?.UnlockBuildingLevel ?? 0;
            // With an unlock level of 3, a room at level 2 shows the slot locked with a 3, and a
            // room at level 3 passes. A missing room level counts as 0.
            if ((rFirst.RoomSlotModel?.BuildingLevel ?? 0) < nNeed)
            {
                rSlot.NameLabel.Text = UIUnitDetails.LevelWord + nNeed.ToString(CultureInfo.InvariantCulture);
                rSlot.state.SelectedIndex = LockedSlot;
                continue;
            }
            var rWorker = rPos.Actor;
            if (rWorker == null)
            {
                rSlot.state.SelectedIndex = EmptySlot;
                rSlot.OnClick.Add(() => OpenPublicStaff(rFirst));
                continue;
            }
            rSlot.citizen.CitizenLoader.Url = rWorker.InfoConfig?.PicMax ?? string.Empty;
            // A worker counts as liked when it has a satisfaction config for this building's
            // function type.
            rSlot.state.SelectedIndex = rWorker.GetSatisfactionConfig(nFunc) != null ? LikedSlot : TakenSlot;
            rSlot.Times.TimesLabel.Text = GameConst.FitBuildingTypeCitizenExpFactor.ToString(CultureInfo.InvariantCulture) + "倍";
        }
    }

    /// <summary>
    /// Closes the list by the GUID stored when the items were built; an empty GUID means there was
    /// no view then, and nothing is closed.
    /// </summary>
    private void CloseRowView(BuildingListItem rItem)
    {
        if (rItem.ViewGUID != Guid.Empty) WispViewManager.Instance.Close(rItem.ViewGUID);
    }

    /// <summary>
    /// The create dialog is opened with a null parameter, so the room selected just before is all
    /// that tells it which building is meant.
    /// </summary>
    private void OnClick_Build(BuildingListItem rItem)
    {
        CloseRowView(rItem);
        Map?.SetSelectBuilding(rItem.Building.GetFirstRoom(), false);
        Model.Instance.OpenViewWithParam(Module, Package, BuildingCreateDialogViewController.ViewName, Layer, CanvasOrder, null);
    }

    private void OnClick_Speed(BuildingListItem rItem)
    {
        CloseRowView(rItem);
        Map?.SetSelectBuilding(rItem.Building.GetFirstRoom(), false);
        Model.Instance.OpenViewWithParam("Common", "CommonPackage", "SpeedDialog", Layer, CanvasOrder, null);
    }

    /// <summary>
    /// Closes the list and selects the first room, then chooses the dialog: house, station or
    /// airport, or the general one. The station dialog reads the map's selected room while opening
    /// and stops without one, so the selection has to come first.
    /// </summary>
    private void OnClick_Check(BuildingListItem rItem)
    {
        var rBuilding = rItem.Building;
        CloseRowView(rItem);
        Map?.SetSelectBuilding(rBuilding.GetFirstRoom(), false);
        // For these buildings the tap ends with the selection on the map, and no dialog follows.
        if (IsPlayBuilding(rBuilding)) return;
        var rType = (BuildingType)(rBuilding.BuildingConfig?.BuildingType ?? 0);
        if (rBuilding.BuildingConfig?.FuncType == (int)BuildingFuncType.House)
            Model.Instance.OpenViewWithParam(Module, Package, BuildingHouseDetailDialogViewController.ViewName, Layer, CanvasOrder,
                new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseBuildingTab, IsClickBuildEntrance = true });
        else if (rType is BuildingType.TrainStation or BuildingType.Airport)
            Model.Instance.OpenViewWithParam(BuildingStationDetailDialogViewController.Module, Package, BuildingStationDetailDialogViewController.ViewName, Layer, CanvasOrder,
                new BuildingStationDetailDialogParamObject { IsClickBuildEntrance = true });
        else
            Model.Instance.OpenViewWithParam(Module, Package, BuildingDetailDialogViewController.ViewName, Layer, CanvasOrder,
                new BuildingDetailDialogParamObject { IsClickBuildEntrance = true });
    }

    /// <summary>
    /// Works from a room and not from a row item, so it closes the list through CloseView. The room
    /// of the tapped slot is selected, which need not be the building's first.
    /// </summary>
    private void OpenHouseResidents(BuildingRoom rRoom)
    {
        CloseView();
        Map?.SetSelectBuilding(rRoom, false);
        Model.Instance.OpenViewWithParam(Module, Package, BuildingHouseDetailDialogViewController.ViewName, Layer, CanvasOrder,
            new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab, IsClickBuildEntrance = true });
    }

    private void OpenPublicStaff(BuildingRoom rRoom)
    {
        CloseView();
        Map?.SetSelectBuilding(rRoom, false);
        Model.Instance.OpenViewWithParam(Module, Package, BuildingDetailDialogViewController.ViewName, Layer, CanvasOrder,
            new BuildingDetailDialogParamObject { TabType = (int)BuildingDetailDialogTabType.Staff });
    }

    /// <summary>Shows the prerequisite slot's row: the house tab when it is a house, else the public tab; the list stays open.</summary>
    public void GoToPrerequisite(int nPreSlotID)
    {
        // The house tab is tried first. ShowSelectedTab sorts the list, so it must run before
        // FindIndex, or the index found could point at another row afterwards.
        Content.type.SelectedIndex = HouseTab;
        ShowSelectedTab();
        int nIndex = mHouseBuildingList.FindIndex(i => i.Building.MapSlotConfig?.ID == nPreSlotID);
        if (nIndex < 0)
        {
            Content.type.SelectedIndex = PublicTab;
            ShowSelectedTab();
            nIndex = mPublicBuildingList.FindIndex(i => i.Building.MapSlotConfig?.ID == nPreSlotID);
        }
        // Runs last because ShowSelectedTab scrolls to the top. If neither list holds the slot,
        // the public tab stays shown from its top.
        if (nIndex >= 0) Content.BuildingList.ScrollToView(nIndex, false);
    }
}
