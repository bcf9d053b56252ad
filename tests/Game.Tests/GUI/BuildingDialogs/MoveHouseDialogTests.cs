/*
 * Exercises the house-moving dialog end to end: the candidate list, the warning text, the free,
 * paid and video moves, the swap itself and the arrival animation. The constructor fills the
 * process-wide ActorManager and wires recorders for sounds and the move event, so it has to finish
 * before a dialog is opened. Most tests go through Open, or through Confirm, which also presses a
 * row and hands back the parameters of the recorded common dialog for the test to act on. Outcomes
 * are read from the live rooms, the save models, the list of opened views and the input counter.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>
/// Moving house in a city of four houses: Leo alone in the first, the couple Mia and Sam in the second, Ava and Zoe
/// (two women) in the third, Ken alone in the fourth. The common dialog is recorded, and its buttons are pressed by
/// running the actions it was given.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MoveHouseDialogTests : IDisposable
{
    private const string View = MoveHouseDialogViewController.ViewName;
    /// <summary>
    /// Written to the Sex column of the citizen configs. Together with who shares a room, these
    /// decide whether a candidate counts as part of a couple.
    /// </summary>
    private const int Male = 1, Female = 2;
    private const int CoupleSlot = 6, PairSlot = 7, SingleSlot = 8;

    private readonly BuildingDialogCity mCity = new();
    /// <summary>
    /// Clip names in the order they were looked up, so an entry means the sound was requested, not
    /// that it played to its end.
    /// </summary>
    private readonly List<string> mSounds = new();
    /// <summary>
    /// One entry per GameEventMoveHouse. The text records whether the animation dialog was already
    /// open at the moment the event arrived, which a check after the fact could not tell.
    /// </summary>
    private readonly List<string> mMoves = new();
    private readonly BuildingRoom mHome;
    private readonly BuildingRoom mCoupleRoom;
    private readonly Actor mLeo, mMia, mSam, mAva, mZoe, mKen;
    /// <summary>
    /// Save index for the next resident. In constructor order Leo gets 1, Mia 2, Sam 3, Ava 4, Zoe
    /// 5 and Ken 6.
    /// </summary>
    private int mNextIndex = 1;

    public MoveHouseDialogTests()
    {
        // Must come before the first Resident call, which creates its actor through this manager.
        World.Instance.ActorManager = new ActorManager();
        var c = mCity.City.Config;
        // The city already has a row for Leo, so just his sex is set; the other five citizens are
        // added as new rows.
        c.Config.Citizen.Table[BuildingDialogCity.CitizenID].Sex = Male;
        foreach (var (nID, rName, nSex) in new[] { (1002, "Mia", Female), (1003, "Sam", Male), (1004, "Ava", Female), (1005, "Zoe", Female), (1006, "Ken", Male) })
            c.Rows(new CitizenConfig { ID = nID, Type = (int)ActorCitizenType.Citizen, Sex = nSex, CitizenInfo = new[] { BuildingDialogCity.CareerID }, Name_Lan = rName });
        // The residents share this one career row, which is why Mia's list entry is later expected
        // to show the leo_max picture.
        c.Config.CitizenInfo.Table[BuildingDialogCity.CareerID].PicMax = "ui://ImageCitizenIconPackage/leo_max";
        mHome = mCity.House.GetFirstRoom();
        mHome.BuildingInfoConfig = new BuildingInfoConfig { ID = 111, CitizenSlot = 2 };
        mCoupleRoom = House(CoupleSlot);
        var rPairRoom = House(PairSlot);
        var rSingleRoom = House(SingleSlot);
        // The order of these calls sets the save indices, and the expected list order depends on
        // them. Reordering them breaks the candidate test.
        mLeo = Resident(mHome, BuildingDialogCity.CitizenID);
        mMia = Resident(mCoupleRoom, 1002);
        mSam = Resident(mCoupleRoom, 1003);
        mAva = Resident(rPairRoom, 1004);
        mZoe = Resident(rPairRoom, 1005);
        mKen = Resident(rSingleRoom, 1006);
        // The two numbers feed different checks: 3 is the love level shown in Mia's row, while 40,
        // being above zero, selects the romance warning.
        mCoupleRoom.RoomSlotModel.Intimacy = new GameSaveIntimacy { IntimacyNum = 40, IntimacyConfigID = 3 };
        // The previous lookup is kept and still called, so recording a name does not stop the clip
        // from being found.
        var rClips = mCity.Sound.ClipLookup;
        mCity.Sound.ClipLookup = rName =>
        {
            mSounds.Add(rName);
            return rClips(rName);
        };
        EventManager.Instance.Bind(new GameEventMoveHouse(() => mMoves.Add(mCity.IsOpen(MoveHouseDialogViewController.AniDialogName) ? "after the animation opened" : "before")));
        // No move record means the free move is still available; confirming it is expected to
        // create the record with a count of 1.
        mCity.Player.MoveHouse = null;
    }

    public void Dispose()
    {
        // The actors go before the city they live in, and the static is cleared so that the next
        // test class in the collection does not inherit them.
        World.Instance.ActorManager?.Destroy();
        World.Instance.ActorManager = null;
        mCity.Dispose();
    }

    private BuildingRoom House(int nSlot)
    {
        var rRoom = mCity.City.Building(nSlot, BuildingDialogCity.BlockID, MapSlotStatusType.Normal).GetFirstRoom();
        rRoom.BuildingInfoConfig = new BuildingInfoConfig { ID = 111, CitizenSlot = 2 };
        return rRoom;
    }

    /// <summary>
    /// Enters the actor in both places a move has to update: the live StayInActors list and the
    /// saved ActorInfos. The saved list is created for a room's first resident.
    /// </summary>
    private Actor Resident(BuildingRoom rRoom, int nCitizenID)
    {
        var rActor = World.Instance.ActorManager.CreateActor(new GameSaveActorDetailInfo
        {
            Index = mNextIndex++, CitizenID = nCitizenID, CityzenInfoID = BuildingDialogCity.CareerID,
        }, rRoom.Building.MapSlotModel.SlotTypeID, rRoom.RoomIndex, null);
        rRoom.StayInActors.Add(rActor);
        (rRoom.RoomSlotModel.ActorInfos ??= new()).Add(new GameSaveActorInfo { Index = rActor.Index });
        return rActor;
    }

    /// <summary>
    /// Opens the dialog for Leo in his home, with that building selected first, and waits 0.6
    /// seconds before returning the content and its controller.
    /// </summary>
    private (UIMoveHouseDialogContent Content, MoveHouseDialogViewController Controller) Open()
    {
        mCity.Map.SetSelectBuilding(mHome, false);
        var rView = mCity.Views.Open("Main", "BuildingPackage", View, new MoveHouseDialogParam { BuildingRoom = mHome, Actor = mLeo }, 3000, 2000);
        mCity.Wait(0.6f);
        return (((UIMoveHouseDialog)rView.GObject).Content, (MoveHouseDialogViewController)rView.ViewController);
    }

    /// <summary>
    /// Presses the button of a row by its position in the sorted candidates, so 0 is Ava and 3 is
    /// Mia. The move itself has not happened on return; the caller triggers it by running one of
    /// the returned actions.
    /// </summary>
    private CommonDialogParamObject Confirm(int nRow)
    {
        var (rContent, _) = Open();
        ((UIMoveListItem)rContent.CitizenList.GetChildAt(nRow)).ItemBtn.OnClick.Call();
        Assert.Equal(("Common", "CommonPackage", "CommonDialog", 3000, 2100), mCity.Opened[^1]);
        return Assert.IsType<CommonDialogParamObject>(mCity.Game.ViewParams[^1]);
    }

    [Fact]
    public void Singles_and_same_sex_pairs_come_first_and_couples_after_each_by_save_index()
    {
        var (rContent, rController) = Open();
        // Indices 4, 5, 6 (Ava, Zoe, Ken) precede 2, 3 (Mia, Sam): the grouping outranks the save
        // index, which orders citizens inside each group.
        Assert.Equal(new[] { mAva, mZoe, mKen, mMia, mSam }, rController.Candidates.Select(c => c.Actor));
        Assert.Equal(5, rContent.CitizenList.NumItems);
        var rMia = (UIMoveListItem)rContent.CitizenList.GetChildAt(3);
        Assert.Equal("English:Mia", rMia.NameLabel.Text);
        Assert.Equal("3", rMia.LoveLevel.Text);
        Assert.Equal("ui://ImageCitizenIconPackage/leo_max", rMia.CitizenLoader.CitizenLoader.Url);
        Assert.Equal("English:UI_MoveHouse_Exchange", rMia.ItemBtn.TitleLabel.Text);
        Assert.Equal(string.Empty, ((UIMoveListItem)rContent.CitizenList.GetChildAt(0)).LoveLevel.Text);
        Assert.Equal("English:UI_MoveHouse_Title", rContent.TitleLabel.Text);
    }

    [Theory]
    [InlineData(true, 0, "English:UI_MoveHouse_Pop_TipsDesc3")]
    [InlineData(false, 40, "English:UI_MoveHouse_Pop_TipsDesc2")]
    [InlineData(false, 0, "English:UI_MoveHouse_Pop_TipsDesc1")]
    public void The_warning_names_a_child_first_then_romance_else_the_plain_move(bool bChild, int nIntimacy, string rDesc)
    {
        mCoupleRoom.RoomSlotModel.Intimacy = new GameSaveIntimacy { IntimacyNum = nIntimacy, ChildInfo = bChild ? new ChildInfo() : null };
        Assert.Equal(rDesc, MoveHouseDialogViewController.GetActorMoveDesc(mLeo, mMia));
        // The arguments are swapped because the warning must appear whichever of the two citizens
        // belongs to the couple's room.
        Assert.Equal(rDesc, MoveHouseDialogViewController.GetActorMoveDesc(mMia, mLeo));
    }

    [Fact]
    public void The_first_move_is_free_with_one_button_and_swaps_both_citizens()
    {
        var rAsk = Confirm(3);
        Assert.Equal(CommonDialogType.MessageBoxStyle2, rAsk.Type);
        Assert.Equal("English:UI_MoveHouse_Pop_TipsDesc2", rAsk.Desc);
        // The price is passed along even though this move costs nothing; the dialog type is what
        // leaves a single button.
        Assert.Equal(GameConst.HouseMoveCostDiamond, rAsk.DiamondCount);
        Assert.Null(rAsk.ActionClose);
        rAsk.ActionConfirm();

        Assert.Equal(1, mCity.Player.MoveHouse.MoveHouseCount);
        Assert.False(mCity.IsOpen(View));
        Assert.Equal((mCoupleRoom.Building.MapSlotModel.SlotTypeID, 1), (mLeo.BelongMapSlotType, mLeo.BelongMapRoomIndex));
        Assert.Equal((mHome.Building.MapSlotModel.SlotTypeID, 1), (mMia.BelongMapSlotType, mMia.BelongMapRoomIndex));
        Assert.Equal(new[] { mMia }, mHome.StayInActors);
        // The two lists end in different orders: among the live actors Leo is appended after Sam,
        // while in the save he takes Mia's former place ahead of Sam.
        Assert.Equal(new[] { mSam, mLeo }, mCoupleRoom.StayInActors);
        Assert.Equal(new[] { mMia.Index }, mHome.RoomSlotModel.ActorInfos.Select(i => i.Index));
        Assert.Equal(new[] { mLeo.Index, mSam.Index }, mCoupleRoom.RoomSlotModel.ActorInfos.Select(i => i.Index));
        // The couple's romance starts over.
        Assert.Equal(0, mCoupleRoom.RoomSlotModel.Intimacy.IntimacyNum);
        // The house page comes back on its citizen tab.
        Assert.Contains(mCity.Opened, o => o == ("Main", "BuildingPackage", "BuildingHouseDetailDialog", 3000, 2000));
        Assert.Contains(mCity.Game.ViewParams, p => p is BuildingHouseDetailDialogParam { Type: (int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab });

        mCity.Wait(0.1f);
        Assert.True(mCity.IsOpen(MoveHouseDialogViewController.AniDialogName));
        Assert.Equal(new[] { "after the animation opened" }, mMoves);
        // The honk belongs to a later point of the animation: absent after 0.1 seconds, present
        // once another 1.2 have passed.
        Assert.DoesNotContain(GameConst.RecruitCarHonkingAudioAssetName, mSounds);
        mCity.Wait(1.2f);
        Assert.Contains(GameConst.RecruitCarHonkingAudioAssetName, mSounds);
        // The animation ignores the back key and closes itself when its transition ends.
        mCity.Views.Manager.GetView(MoveHouseDialogViewController.AniDialogName).ViewController.OnEscape();
        Assert.True(mCity.IsOpen(MoveHouseDialogViewController.AniDialogName));
        mCity.Wait(2f);
        Assert.False(mCity.IsOpen(MoveHouseDialogViewController.AniDialogName));
    }

    /// <summary>
    /// Both sides of the price of 10: with 10 diamonds the move goes through and leaves 0, with 9
    /// nothing is spent and the count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(9, false, 9)]
    public void After_the_free_move_exactly_the_price_pays_and_less_toasts_and_stays(int nDiamonds, bool bMoved, int nLeft)
    {
        mCity.Player.MoveHouse = new GameSaveMoveHouse { MoveHouseCount = 1 };
        mCity.Game.SetRes(ResourceItemType.Demond, nDiamonds);
        var rAsk = Confirm(0);
        Assert.Equal(CommonDialogType.MessageMoveHouse, rAsk.Type);
        // In this dialog style ActionCancel is the button that pays with diamonds, and
        // ActionConfirm the one that asks for a video.
        rAsk.ActionCancel();
        Assert.Equal(nLeft, mCity.Res(ResourceItemType.Demond));
        Assert.Equal(bMoved ? 2 : 1, mCity.Player.MoveHouse.MoveHouseCount);
        Assert.Equal(!bMoved, mCity.IsOpen(View));
        Assert.Equal(bMoved, mHome.StayInActors.Contains(mAva));
        if (!bMoved) Assert.Equal(new[] { "English:UI_MoveHouse_DiamondNotEnough" }, mCity.Game.Toasts);
        // Lets the animation of a successful move run on before Dispose takes the city down.
        mCity.Wait(3f);
    }

    [Fact]
    public void A_refused_video_changes_nothing()
    {
        mCity.Player.MoveHouse = new GameSaveMoveHouse { MoveHouseCount = 1 };
        var rAsk = Confirm(0);
        rAsk.ActionConfirm();
        Assert.Equal(1, mCity.Player.MoveHouse.MoveHouseCount);
        Assert.True(mCity.IsOpen(View));
        Assert.Equal(new[] { mLeo }, mHome.StayInActors);
    }

    [Fact]
    public void Closing_without_a_move_brings_the_house_page_back_on_its_citizen_tab_and_balances_input()
    {
        // The count is compared with its own starting value, since the counter is static and its
        // absolute value is not this test's concern.
        int nEnabled = InputManager.Instance.EnableCount;
        Open();
        Assert.False(InputManager.Instance.IsEnabled);
        mCity.Views.Manager.GetView(View).ViewController.OnEscape();
        Assert.False(mCity.IsOpen(View));
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        Assert.Equal(("Main", "BuildingPackage", "BuildingHouseDetailDialog", 3000, 2000), mCity.Opened[^1]);
        Assert.Equal((int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab, Assert.IsType<BuildingHouseDetailDialogParam>(mCity.Game.ViewParams[^1]).Type);
        Assert.Contains(MoveHouseDialogViewController.CloseSound, mSounds);
    }
}
