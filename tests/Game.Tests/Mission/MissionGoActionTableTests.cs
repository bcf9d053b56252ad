/*
 * Checks, row by row, what the go button of a running mission does in a small town with a live
 * camera. The constructor builds the town, its missions and two locked blocks, then opens the
 * mission page and lets the camera settle. For a row of Cases, Arrange adjusts the town and makes
 * the task, Go hands it to the page and runs a frame, and Outcome turns the visible effects into
 * one line of text to compare. That order matters, because Outcome reads Moved, which Go sets. The
 * managers sit in World.Instance, so Dispose clears them and the class shares the ProcessStatics
 * collection.
 */
using Game.Tests.Support;
using Game.Tests.Buildings;
using Platform.Engine.Mathematics;
using Tessel.Framework.Wisp;

namespace Game.Tests.Mission;

/// <summary>
/// The go action of a running main mission, from the open mission page in the small town with its camera: where each
/// mission type takes the player, which dialog opens with which parameter, and when the page closes.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MissionGoActionTableTests : IDisposable
{
    /// <summary>
    /// The first five are map slots, and Add gives a slot type the same number as its slot, so a
    /// mission can name either with one constant. Locked and NextBlock are map block IDs instead.
    /// </summary>
    private const int Station = 21, Airport = 22, Chronicle = 23, Shop = 24, Flat = 25, Locked = 12, NextBlock = 13;
    /// <summary>
    /// The inner piece the shop owns at level 2; a mission asking for level 3 is still open, one
    /// asking for level 2 is met.
    /// </summary>
    private const int ShopPiece = 7001;
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so changes that Arrange makes to the
    /// town do not reach the next row.
    /// </summary>
    private readonly MissionGoTown mTown = new();
    private readonly MissionDialogViewController mPage;

    public MissionGoActionTableTests()
    {
        var rConfig = mTown.Town.Game.Config;
        // The page needs a running mission to open with. Its target of 99 is far above the levels
        // 3 and 5 used here, so it cannot finish; the go itself is given a separate task.
        rConfig.Rows(new MissionConfig { ID = 10001, MissionType = (int)EMissionType.UpgradePlayerLevel, AchieveNum = 99, RewardID = 1 });
        rConfig.Rows(new MissionTypeConfig { ID = (int)EMissionType.UpgradePlayerLevel, Desc_Lan = "MissionDesc1006" });
        rConfig.Reward(1, RewardType.Item, 102, 100);
        mTown.Player.Mission = new GameSaveMission { MissionDoneSet = new(), FirstMissionID = 10001, FirstMissionState = (int)EMissionStateType.Running };
        World.Instance.MissionManager = new MissionManager();
        // Config rows and the saved mission have to be in place before this call, and the manager
        // is already in World.Instance when it runs.
        World.Instance.MissionManager.Initialize();
        World.Instance.DailyMissionManager = new DailyMissionManager();

        Add(Station, BuildingFuncType.Traffic, BuildingType.TrainStation);
        Add(Airport, BuildingFuncType.Traffic, BuildingType.Airport);
        Add(Chronicle, BuildingFuncType.Chronicle, BuildingType.ChronicleBuilding);
        var rShop = Add(Shop, BuildingFuncType.Food, BuildingType.Restaurant);
        MissionCity.Inner(rShop, ShopPiece, 2);
        Add(Flat, BuildingFuncType.House, BuildingType.House);

        // A locked block after the town's own, opening from level 5, with its entry point.
        mTown.Player.Level = 3;
        // Locked follows the town's own block and needs level 5 while the player has 3, so only
        // the level holds it back. NextBlock needs just level 1 but follows Locked, so only the
        // order holds it back.
        Block(Locked, 5, BuildingTown.BlockID);
        Block(NextBlock, 1, Locked);

        var rView = mTown.Views.Open(MissionDialogViewController.Module, MissionDialogViewController.Package, MissionDialogViewController.ViewName,
            null, 3000, MissionDialogViewController.CanvasOrder);
        mPage = Assert.IsType<MissionDialogViewController>(rView.ViewController);
        // Ends any camera motion left from the setup, so that a moving camera seen later comes
        // from the go.
        mTown.SettleCamera();
    }

    public void Dispose()
    {
        // Destroy runs while the manager is still reachable through World.Instance, and the town
        // goes last, after the managers that worked on it. Clearing both entries keeps them from
        // leaking into other tests.
        World.Instance.MissionManager?.Destroy();
        World.Instance.MissionManager = null;
        World.Instance.DailyMissionManager = null;
        mTown.Dispose();
    }

    /// <summary>
    /// Puts a standing building with one level 1 room into config, save and map alike. IDs derive
    /// from the slot: Flat, slot 25, gets building 125 and room info 925, so slots must not repeat.
    /// The building and the save hold the same slot object, and the room and config are given the
    /// same info row, so a change made through the building shows in the save as well. CitizenSlot
    /// 2 is the room size the recruit cases rely on.
    /// </summary>
    private Building Add(int nSlot, BuildingFuncType rFunc, BuildingType rType, MapSlotStatusType rStatus = MapSlotStatusType.Normal)
    {
        var rConfig = mTown.Town.Game.Config;
        var rSlotRow = new MapSlotConfig { ID = nSlot, SlotTypeID = nSlot, MapID = 1, MapBlock = BuildingTown.BlockID, BuildingID = 100 + nSlot };
        var rRow = new BuildingConfig { ID = 100 + nSlot, FuncType = (int)rFunc, BuildingType = (int)rType };
        var rInfo = new BuildingInfoConfig { ID = 900 + nSlot, CitizenSlot = 2 };
        rConfig.Rows(rSlotRow);
        rConfig.Rows(rRow);
        rConfig.Rows(rInfo);
        var rSlot = new GameSaveMapSlot
        {
            MapSlotID = nSlot, SlotTypeID = nSlot, BuildingID = rRow.ID, Status = rStatus,
            RoomSlots = new List<GameSaveMapRoomSlot> { new() { RoomIndex = 1, BuildingLevel = 1, BuildingInfoID = rInfo.ID } },
        };
        mTown.Player.MapSlots.Add(rSlot);
        var rBuilding = new Building { MapSlotModel = rSlot, MapSlotConfig = rSlotRow, BuildingConfig = rRow, MapBlock = mTown.Map.GetMapBlock(BuildingTown.BlockID) };
        rBuilding.Rooms[1] = new BuildingRoom { RoomIndex = 1, Building = rBuilding, RoomSlotModel = rSlot.RoomSlots[0], BuildingInfoConfig = rInfo };
        mTown.Map.AddBuilding(rBuilding);
        return rBuilding;
    }

    /// <summary>
    /// The block is given one initial point as its entry, a place on the map for the go to lead to.
    /// nPreBlock is the block that must be unlocked first.
    /// </summary>
    private void Block(int nBlockID, int nOpenLevel, int nPreBlock)
    {
        var rRow = new MapBlockConfig { ID = nBlockID, OpenLevel = nOpenLevel, PreUnlockID = new[] { nPreBlock } };
        mTown.Town.Game.Config.Rows(rRow);
        var rBlock = new SceneLevelMapBlock();
        rBlock.Initialize(false, mTown.Map, new SceneLevelMapBlockAsset
        {
            Config = rRow,
            MapData = new SceneLevelMapData { MapPoints = new() { new SceneLevelMapPoint { ID = 1, PointType = SceneLevelMapPointType.MapBlockInitial, CellPosition = new Vector3Int(6, 2, 0) } } },
        });
        mTown.Map.AddMapBlock(rBlock);
    }

    /// <summary>
    /// The mission config is made here and not added to the town's tables, so the task carries all
    /// its parameters itself. Missing rParams become an empty array, whereas rParams1 stays null
    /// unless a case sets it.
    /// </summary>
    private static MissionTask Task(EMissionType rType, int[] rParams = null, int[] rParams1 = null, int nUseTip = 0) => new()
    {
        MissionType = (int)rType,
        MissionState = EMissionStateType.Running,
        MissionConfig = new MissionConfig { ID = 10001, MissionType = (int)rType, ParamInt = rParams ?? Array.Empty<int>(), ParamInt1 = rParams1, UseMissionTip = nUseTip, AchieveNum = 1 },
    };

    private bool PageOpen => mTown.IsOpen(MissionDialogViewController.ViewName);

    // Runs the go and a frame after it; answers the dialog it asked the model to open (view name and parameter), if any.
    private (string View, WispViewParam Param)? Go(MissionTask rTask)
    {
        var rGame = mTown.Town.Game;
        // The game records the views and parameters it is asked to open, and setup may have left
        // some there. Only growth past these counts belongs to this go.
        int nViews = rGame.Views.Count, nParams = rGame.ViewParams.Count;
        mPage.UpdateMissionItemGoBtn(rTask, null);
        // Read before the frame runs, so it tells whether the go itself set the camera moving,
        // however short the move is.
        Moved = mTown.Map.CheckIsCameraFollowing();
        mTown.Host.RunFrames(1);
        if (rGame.Views.Count == nViews) return null;
        // A view can be requested without a parameter, in which case the parameter list has not
        // grown and its last entry would belong to an earlier request.
        return (rGame.Views[^1].View, rGame.ViewParams.Count > nParams ? rGame.ViewParams[^1] : null);
    }

    /// <summary>
    /// Written by Go and read by Outcome; before a go it is false and says nothing.
    /// </summary>
    private bool Moved;

    // What one go did: the page still open, the camera set moving, the dialog (name, parameter kind, its task, its tab), the finger, the toast.
    private string Outcome((string View, WispViewParam Param)? rDialog, MissionTask rTask)
    {
        var rTip = MissionGuideTip.Instance.CurrentTip;
        // Besides the kind of parameter, this notes whether it carries the very task that was
        // passed in. "none" reaches the text only for a dialog opened without a parameter, and an
        // unlisted kind appears by its type name, so a surprise is readable in the failed
        // comparison.
        string rParam = rDialog?.Param switch
        {
            null => "none",
            BuildingDetailDialogParamObject p => $"detail tab {p.TabType}{(p.MissionTask == rTask ? " task" : "")}",
            BuildingHouseDetailDialogParam p => $"house type {p.Type}{(p.MissionTask == rTask ? " task" : "")}",
            BuildingStationDetailDialogParamObject p => $"station{(p.MissionTask == rTask ? " task" : "")}",
            CityJournalPageParam p => $"journal{(p.MissionTask == rTask ? " task" : "")}",
            var p => p.GetType().Name,
        };
        // The number is the slot of the building pointed at, or else the block's ID, or 0 with
        // neither. "finger Block 12 at 5020" is a finger on block 12 drawn at sorting order 5020.
        string rFinger = rTip == null ? "no finger"
            : $"finger {rTip.FollowType} {(rTip.Building?.MapSlotModel?.MapSlotID ?? rTip.MapBlock?.MapBlockID ?? 0)} at {MissionGuideTip.Instance.Finger?.SortingOrder}";
        // Page, camera, dialog and finger always fill the first four places, and toasts follow in
        // the order shown. Expected texts must keep this order and the "; " between parts.
        return string.Join("; ", new[]
        {
            PageOpen ? "page open" : "page closed",
            Moved ? "camera moves" : "camera stays",
            rDialog == null ? "no dialog" : rDialog.Value.View + " " + rParam,
            rFinger,
        }.Concat(mTown.Toasts.Select(t => "toast " + t)));
    }

    /// <summary>
    /// Toasts as Outcome writes them, prefix included, ready to be added to the end of an expected
    /// line.
    /// </summary>
    private const string Cannot = "toast English:UI_DoubleGetDialog_CannotRecruit", Unlock = "toast English:MissionTips_BuildingUnlock";

    /// <summary>
    /// The first text of a row must match a label in Arrange letter for letter. A misspelt one
    /// throws nothing: it falls to the default branch there and is tested as the unknown type.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "first build, standing", "page closed; camera moves; no dialog; no finger" },
        { "first build, not built, no tip", "page closed; camera moves; no dialog; no finger" },
        { "first build, not built, tip", $"page closed; camera moves; no dialog; finger Building {BuildingTown.RestaurantSlot} at 0" },
        { "first build, no building", "page open; camera stays; no dialog; no finger" },
        { "unlock, below its level", "page closed; camera moves; no dialog; no finger" },
        { "unlock, at its level", $"page closed; camera moves; no dialog; finger Block {Locked} at 5020" },
        { "unlock, already unlocked", "page open; camera stays; no dialog; no finger" },
        { "unlock, before its previous block", "page open; camera stays; no dialog; no finger" },
        { "unlock, no such block", "page open; camera stays; no dialog; no finger" },
        { "recruit, a free slot", "page closed; camera moves; BuildingHouseDetailDialog house type 1; no finger" },
        { "recruit, all full", "page closed; camera stays; no dialog; no finger; " + Cannot },
        { "recruit, three slots counted as two", "page closed; camera stays; no dialog; no finger; " + Cannot },
        { "upgrade slot, station", "page closed; camera moves; BuildingStationDetailDialog none; no finger" },
        { "upgrade slot, airport", "page closed; camera moves; BuildingStationDetailDialog station task; no finger" },
        { "upgrade slot, house", "page closed; camera moves; BuildingHouseDetailDialog house type 2; no finger" },
        { "upgrade slot, shop", "page closed; camera moves; BuildingDetailDialog detail tab 0; no finger" },
        { "upgrade slot, not built", "page open; camera stays; no dialog; no finger; " + Unlock },
        { "shop piece of a slot, not built", "page open; camera stays; no dialog; no finger; " + Unlock },
        { "shop piece of a slot, below its level", "page closed; camera moves; BuildingDetailDialog detail tab 0 task; no finger" },
        { "shop piece of a slot, at its level", "page open; camera stays; no dialog; no finger" },
        { "shop piece of a slot, airport", "page closed; camera moves; BuildingStationDetailDialog station task; no finger" },
        { "shop piece of a kind, below its level", "page closed; camera moves; BuildingDetailDialog detail tab 0 task; no finger" },
        { "shop piece of a kind, none left", "page open; camera stays; no dialog; no finger" },
        { "building kind level, below", "page closed; camera moves; no dialog; no finger" },
        { "building kind level, all reached", "page open; camera stays; no dialog; no finger" },
        { "expand city", "page closed; camera stays; CityJournalPage journal task; no finger" },
        { "expand city, no chronicle", "page closed; camera stays; no dialog; no finger" },
        { "watch ad", "page open; camera stays; no dialog; no finger" },
        { "player level", "page open; camera stays; no dialog; no finger" },
        { "unknown type", "page open; camera stays; no dialog; no finger" },
    };

    private MissionTask Arrange(string rCase)
    {
        var rHouse = mTown.Town.House.GetFirstRoom();
        var rFlat = mTown.Map.GetBuilding(Flat).GetFirstRoom();
        // Replaces the room's residents with nCount blank actors, so that the room's occupancy is
        // exactly that number.
        void Residents(BuildingRoom rRoom, int nCount) => rRoom.StayInActors = Enumerable.Range(0, nCount).Select(_ => new Actor()).ToList();
        switch (rCase)
        {
            // The tip is asked for here too, yet no finger is expected, since the building already
            // stands; compare the tip case on the empty restaurant slot.
            case "first build, standing": return Task(EMissionType.FirstBuildBuilding, new[] { BuildingTown.HouseSlotType }, nUseTip: 1);
            case "first build, not built, no tip": return Task(EMissionType.FirstBuildBuilding, new[] { BuildingTown.RestaurantSlotType });
            case "first build, not built, tip": return Task(EMissionType.FirstBuildBuilding, new[] { BuildingTown.RestaurantSlotType }, nUseTip: 1);
            case "first build, no building": return Task(EMissionType.FirstBuildBuilding, new[] { 999 }, nUseTip: 1);
            case "unlock, below its level": return Task(EMissionType.UnlockBlock, new[] { Locked });
            case "unlock, at its level":
                // Exactly the opening level, which must already count as reached: the finger then
                // points at the block, while at level 3 the camera only travels there.
                mTown.Player.Level = 5;
                return Task(EMissionType.UnlockBlock, new[] { Locked });
            case "unlock, already unlocked": return Task(EMissionType.UnlockBlock, new[] { BuildingTown.BlockID });
            case "unlock, before its previous block": return Task(EMissionType.UnlockBlock, new[] { NextBlock });
            case "unlock, no such block": return Task(EMissionType.UnlockBlock, new[] { 4444 });
            case "recruit, a free slot":
                // The house is full with 2 of 2 and the flat has 1 of 2, so the go has to pass
                // over the first and find the second.
                rHouse.BuildingInfoConfig = new BuildingInfoConfig { ID = 501, CitizenSlot = 2 };
                Residents(rHouse, 2);
                Residents(rFlat, 1);
                return Task(EMissionType.CalRecruitActorNum);
            case "recruit, all full":
                // Both homes are full, 1 of 1 and 2 of 2. The page still closes, but a toast takes
                // the place of the dialog.
                rHouse.BuildingInfoConfig = new BuildingInfoConfig { ID = 501, CitizenSlot = 1 };
                Residents(rHouse, 1);
                Residents(rFlat, 2);
                return Task(EMissionType.CalRecruitActorNum);
            case "recruit, three slots counted as two":
                // Each home has three slots and two residents. Since no more than two slots count,
                // both are full and the answer is the same toast as above.
                rHouse.BuildingInfoConfig = new BuildingInfoConfig { ID = 501, CitizenSlot = 3 };
                rFlat.BuildingInfoConfig.CitizenSlot = 3;
                Residents(rHouse, 2);
                Residents(rFlat, 2);
                return Task(EMissionType.CalRecruitActorNum);
            // Station and airport open the same dialog, but only the airport's gets a parameter
            // with the task.
            case "upgrade slot, station": return Task(EMissionType.UpgradeSlotTypeBuilding, new[] { Station });
            case "upgrade slot, airport": return Task(EMissionType.UpgradeSlotTypeBuilding, new[] { Airport });
            case "upgrade slot, house": return Task(EMissionType.UpgradeSlotTypeBuilding, new[] { Flat });
            case "upgrade slot, shop": return Task(EMissionType.UpgradeSlotTypeBuilding, new[] { Shop });
            case "upgrade slot, not built": return Task(EMissionType.UpgradeSlotTypeBuilding, new[] { BuildingTown.RestaurantSlotType });
            // The parameters are slot type, wanted level and piece. With an empty slot the go
            // stops at a toast before any level is compared.
            case "shop piece of a slot, not built": return Task(EMissionType.CalShopBuildingInnerStruct, new[] { BuildingTown.RestaurantSlotType, 3, ShopPiece });
            case "shop piece of a slot, below its level": return Task(EMissionType.CalShopBuildingInnerStruct, new[] { Shop, 3, ShopPiece });
            case "shop piece of a slot, at its level": return Task(EMissionType.CalShopBuildingInnerStruct, new[] { Shop, 2, ShopPiece });
            case "shop piece of a slot, airport":
                // The airport gets the piece at level 1, below the wanted 3, so the go leads to
                // the station dialog and not to the shop's.
                MissionCity.Inner(mTown.Map.GetBuilding(Airport), ShopPiece, 1);
                return Task(EMissionType.CalShopBuildingInnerStruct, new[] { Airport, 3, ShopPiece });
            // Here the building kind and level come first and the pieces stand in the second list.
            // The shop was not given piece 5, so the match has to come from ShopPiece, at level 2
            // of 3.
            case "shop piece of a kind, below its level": return Task(EMissionType.CalShopInnerStruct, new[] { (int)BuildingFuncType.Food, 3 }, new[] { 5, ShopPiece });
            case "shop piece of a kind, none left": return Task(EMissionType.CalShopInnerStruct, new[] { (int)BuildingFuncType.Food, 2 }, new[] { ShopPiece });
            // The restaurant's room is level 1: a target of 2 sends the camera there, while a
            // target of 1 in the next case leaves nothing to go to.
            case "building kind level, below": return Task(EMissionType.UpgradeTypeBuildingLevel, new[] { (int)BuildingType.Restaurant, 2 });
            case "building kind level, all reached": return Task(EMissionType.UpgradeTypeBuildingLevel, new[] { (int)BuildingType.Restaurant, 1 });
            case "expand city": return Task(EMissionType.CalExpandCityNum);
            case "expand city, no chronicle":
                // Turns the standing chronicle back into a free slot. The page closes all the
                // same, but the journal does not open.
                mTown.Map.GetBuilding(Chronicle).MapSlotModel.Status = MapSlotStatusType.CanBuild;
                return Task(EMissionType.CalExpandCityNum);
            case "watch ad": return Task(EMissionType.CakWatchAd);
            case "player level": return Task(EMissionType.UpgradePlayerLevel);
            // The parameter names a house that stands, so the page staying open can only come from
            // the mission type.
            default: return Task((EMissionType)1099, new[] { BuildingTown.HouseSlotType });
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_go_takes_the_player_where_the_mission_type_and_the_city_say(string rCase, string rExpected)
    {
        // Arrange must finish before the go, as it may change levels, residents or slot states.
        // Comparing the full text also proves what did not happen, such as an unwanted toast.
        var rTask = Arrange(rCase);
        var rDialog = Go(rTask);
        Assert.Equal(rExpected, Outcome(rDialog, rTask));
    }
}
