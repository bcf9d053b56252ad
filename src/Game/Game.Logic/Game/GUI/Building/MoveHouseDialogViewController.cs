/*
 * Offers a resident's possible swap partners and carries one swap through from row to animation.
 * UpdateList builds mMoveHouseItems, and a row's index in the UI list is its index there. A row's
 * button opens the common dialog, whose callbacks hold the chosen actor itself, not the index.
 * They settle the price and call Swap, which runs ExChangeActor, raises the move count and closes
 * the list. ExChangeActor changes the actors' home data, the saved room entries and the live room
 * lists together, and these three must keep agreeing.
 */
using System.Globalization;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Lists the ordinary citizens of other house rooms a resident may swap homes with (singles and same-sex pairs
/// first, couples after) and runs the swap once the common dialog confirms it: free for the first moves, then for
/// diamonds or a video. The swap resets both rooms' romance and children. Closing it brings the house page back on
/// its citizen tab.
/// </summary>
public class MoveHouseDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "BuildingPackage";
    public const string ViewName = "MoveHouseDialog";
    public const string AniDialogName = "MoveHouseAniDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2000;
    public const int AniCanvasOrder = 3000;
    public const int ConfirmCanvasOrder = 2100;
    public const string CloseSound = "button_click";

    private MoveHouseDialogParam mParam;
    private UIMoveHouseDialog mMoveHouseDialog;
    /// <summary>
    /// Candidates in display order; the row renderer and the exchange button both index into it.
    /// </summary>
    private readonly List<MoveHouseObject> mMoveHouseItems = new();
    /// <summary>
    /// Config ids of the citizens living in the room the move starts from, who are left out of the
    /// candidates.
    /// </summary>
    private readonly HashSet<int> mHashSet = new();
    private readonly List<MoveHouseObject> mTempActor1 = new();
    private readonly List<MoveHouseObject> mTempActor2 = new();
    private bool mInputTurnedOff;

    public UIMoveHouseDialog MoveHouseDialog => mMoveHouseDialog;
    public IReadOnlyList<MoveHouseObject> Candidates => mMoveHouseItems;

    private UIMoveHouseDialogContent Content => mMoveHouseDialog?.Content;
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        InputManager.Instance.SetEnabled(false);
        // Set before the null check on the dialog, so OnClose turns input back on even if the open
        // stops there.
        mInputTurnedOff = true;
        mParam = View?.UIParam as MoveHouseDialogParam;
        mMoveHouseDialog = View?.GObject as UIMoveHouseDialog;
        if (mMoveHouseDialog == null) return;
        mMoveHouseDialog.Mask.OnClick.Clear();
        UpdateView();
        await UIAnimationManager.Instance.PlayAnim2(Content);
        // If the dialog was closed during the animation, adding the handler now would undo the
        // clearing done in OnClose.
        if (mIsClosed) return;
        mMoveHouseDialog.Mask.OnClick.Add(OnClick_CloseBtn);
    }

    public void UpdateView()
    {
        Content.TitleLabel.Text = Text("UI_MoveHouse_Title");
        Content.CloseBtn.TipsLabel.Text = Text("UI_MoveHouse_CloseButton");
        UpdateList();
    }

    /// <summary>
    /// Rebuilds the candidates from the citizen table, then refreshes the UI list. The candidates
    /// are complete even when there is no view to show them.
    /// </summary>
    public void UpdateList()
    {
        mMoveHouseItems.Clear();
        mHashSet.Clear();
        foreach (var rResident in mParam?.BuildingRoom?.StayInActors ?? new List<Actor>())
            if (rResident?.Config != null) mHashSet.Add(rResident.Config.ID);
        mTempActor1.Clear();
        mTempActor2.Clear();
        var rActors = World.Instance.ActorManager;
        foreach (var rConfig in GameConfig.Instance.Citizen?.Table?.Values ?? Enumerable.Empty<CitizenConfig>())
        {
            if (rConfig == null || rConfig.Type != (int)ActorCitizenType.Citizen || mHashSet.Contains(rConfig.ID)) continue;
            // A citizen in the table with no actor in the world has no home to swap and is
            // skipped.
            var rActor = rActors?.GetActorByCitizenID(rConfig.ID);
            if (rActor == null) continue;
            var rRoom = RoomOf(rActor);
            var rEntry = new MoveHouseObject { Actor = rActor };
            if (IsSingleOrSameSex(rRoom)) mTempActor1.Add(rEntry);
            else mTempActor2.Add(rEntry);
        }
        // Each group is sorted by actor index on its own: singles 7 and 3 with a couple's member 1
        // come out as 3, 7, 1.
        mMoveHouseItems.AddRange(mTempActor1.OrderBy(e => e.Actor.Index));
        mMoveHouseItems.AddRange(mTempActor2.OrderBy(e => e.Actor.Index));
        if (Content == null) return;
        var rList = Content.CitizenList;
        rList.SetVirtual();
        // The renderer reads mMoveHouseItems, so the list must be filled before its count is
        // handed to the UI.
        rList.ItemRenderer = ItemRender_CitizenList;
        rList.NumItems = mMoveHouseItems.Count;
        rList.ScrollPane?.ScrollTop();
    }

    /// <summary>
    /// Finds the room through the home data stored on the actor, so once SetBelongData has run the
    /// same call returns the new room.
    /// </summary>
    private static BuildingRoom RoomOf(Actor rActor) => Map?.GetBuildingRoomBySlotTypeID(rActor.BelongMapSlotType, rActor.BelongMapRoomIndex);

    // One resident, or two of the same sex, in the room's save.
    private static bool IsSingleOrSameSex(BuildingRoom rRoom)
    {
        // The count comes from the save, the sexes from the live actors. A missing room or save
        // counts as 0 and gives false, so that actor joins the second group.
        int nCount = rRoom?.RoomSlotModel?.ActorInfos?.Count ?? 0;
        if (nCount == 1) return true;
        // Two saved residents are not enough: both must also be in the live list, as its first two
        // entries are read next.
        if (nCount != 2 || rRoom.StayInActors.Count < 2) return false;
        return rRoom.StayInActors[0].Config?.Sex == rRoom.StayInActors[1].Config?.Sex;
    }

    private static bool IsCouple(BuildingRoom rRoom) =>
        rRoom != null && rRoom.StayInActors.Count > 1 && rRoom.StayInActors[0].Config?.Sex != rRoom.StayInActors[1].Config?.Sex;

    /// <summary>
    /// Fills one row. A virtual list reuses row objects while scrolling, so each field is written
    /// every time, the empty love level included, or a row would keep an earlier citizen's value.
    /// </summary>
    public void ItemRender_CitizenList(int nIndex, UIObject rObject)
    {
        if (rObject is not UIMoveListItem rRow || nIndex < 0 || nIndex >= mMoveHouseItems.Count) return;
        var rActor = mMoveHouseItems[nIndex].Actor;
        var rRoom = RoomOf(rActor);
        rRow.CitizenLoader.CitizenLoader.Url = rActor.InfoConfig?.PicMax ?? string.Empty;
        rRow.NameLabel.Text = rActor.Config?.Name ?? string.Empty;
        rRow.LocationLabel.Text = rRoom?.Building?.GetBuildingName() ?? string.Empty;
        rRow.state.SelectedIndex = 0;
        rRow.LoveLevel.Text = IsCouple(rRoom) && rRoom.RoomSlotModel?.Intimacy is { } rIntimacy
            ? rIntimacy.IntimacyConfigID.ToString(CultureInfo.InvariantCulture) : string.Empty;
        rRow.StateLabel.Visible = false;
        rRow.ItemBtn.TitleLabel.Text = Text("UI_MoveHouse_Exchange");
        // A reused row still carries the handler of the index it showed before; without the clear,
        // one click would also open the exchange for that citizen.
        rRow.ItemBtn.OnClick.Clear();
        rRow.ItemBtn.OnClick.Add(() => OnClick_ExChangeBtn(nIndex));
    }

    /// <summary>
    /// Creates the player's move record on first use, so it returns null only when there is no
    /// player.
    /// </summary>
    private static GameSaveMoveHouse MoveRecord()
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null) return null;
        return rPlayer.MoveHouse ??= new GameSaveMoveHouse();
    }

    /// <summary>
    /// The count is the number of moves already made: with a limit of N, counts 0 to N-1 are free.
    /// </summary>
    private static bool IsFreeMove => (MoveRecord()?.MoveHouseCount ?? 0) < GameConst.FreeHouseMoveTime;

    public void OnClick_ExChangeBtn(int nIndex)
    {
        if (nIndex < 0 || nIndex >= mMoveHouseItems.Count) return;
        var rOther = mMoveHouseItems[nIndex].Actor;
        MoveRecord();
        // Both buttons lead to a move: the confirm action is the free or video way and the cancel
        // action pays diamonds, so ActionCancel must not be treated as a dismissal.
        Model.Instance.OpenViewWithParam("Common", "CommonPackage", "CommonDialog", Layer, ConfirmCanvasOrder, new CommonDialogParamObject
        {
            Type = IsFreeMove ? CommonDialogType.MessageBoxStyle2 : CommonDialogType.MessageMoveHouse,
            Title = Text("UI_MoveHouse_Pop_TipsTitle"),
            Desc = GetActorMoveDesc(mParam.Actor, rOther),
            ConfirmBtnText = Text("UI_MoveHouse_Pop_MoveHouse"),
            CancelBtnText = Text("UI_MoveHouse_Pop_MoveHouse"),
            DiamondCount = GameConst.HouseMoveCostDiamond,
            ActionConfirm = () => OnConfirm_FreeOrVideo(rOther),
            ActionCancel = () => OnConfirm_Diamond(rOther),
            ActionClose = null,
        });
    }

    /// <summary>Warns of a child first, then of romance, else the plain move text.</summary>
    public static string GetActorMoveDesc(Actor rActor1, Actor rActor2)
    {
        // Either room is enough to raise the warning, since both are reset. A child in one room
        // and romance in the other gives the child text.
        var r1 = RoomOf(rActor1)?.RoomSlotModel?.Intimacy;
        var r2 = RoomOf(rActor2)?.RoomSlotModel?.Intimacy;
        if (r1?.ChildInfo != null || r2?.ChildInfo != null) return Text("UI_MoveHouse_Pop_TipsDesc3");
        if ((r1?.IntimacyNum ?? 0) > 0 || (r2?.IntimacyNum ?? 0) > 0) return Text("UI_MoveHouse_Pop_TipsDesc2");
        return Text("UI_MoveHouse_Pop_TipsDesc1");
    }

    private void OnConfirm_FreeOrVideo(Actor rOther)
    {
        // Tested again at the confirmation, so the count at that moment decides whether a video is
        // needed.
        if (IsFreeMove)
        {
            Swap(rOther);
            return;
        }
        AdvertisementManager.Instance.ShowRewardedAd(bDone =>
        {
            // An advertisement that was not completed changes nothing and leaves the list open.
            if (bDone) Swap(rOther);
        }, RewardAdScenarioType.MoveHouse, RewardAdSourceType.MoveHouseTipsDialog);
    }

    private void OnConfirm_Diamond(Actor rOther)
    {
        // The balance is checked before anything is taken; holding exactly the price is enough.
        if (Model.Instance.GetRes(ResourceItemType.Demond) < GameConst.HouseMoveCostDiamond)
        {
            Model.Instance.ShowToast(Text("UI_MoveHouse_DiamondNotEnough"), 0);
            return;
        }
        Model.Instance.UpdateRes(ResourceItemType.Demond, -GameConst.HouseMoveCostDiamond, ResourceUpdatePathType.MoveHouse, false);
        Swap(rOther);
        // Requested after Swap, when the diamonds are taken and the move count is raised.
        GameSaveManager.Instance.SaveRequest();
    }

    // The swap runs up to the animation dialog's open at once; the count and the close follow it.
    private void Swap(Actor rOther)
    {
        AsyncWrap.WrapErrors(ExChangeActor(mParam.Actor, rOther));
        if (MoveRecord() is { } rRecord) rRecord.MoveHouseCount++;
        CloseView();
    }

    /// <summary>Swaps the two citizens' homes, resets both rooms' romance and children, then plays the move.</summary>
    public static async GameTask ExChangeActor(Actor rActor1, Actor rActor2)
    {
        // Both rooms are looked up before the home data changes, because RoomOf would give the
        // opposite room afterwards. The two actors must live in different rooms, as the passes
        // below treat each room on its own.
        var r1 = RoomOf(rActor1);
        var r2 = RoomOf(rActor2);
        if (r1 == null || r2 == null) return;
        // Keeps the first actor's home, which the next line overwrites, for the second actor.
        int nSlot1 = rActor1.BelongMapSlotType, nRoom1 = rActor1.BelongMapRoomIndex;
        rActor1.SetBelongData(rActor2.BelongMapSlotType, rActor2.BelongMapRoomIndex);
        rActor2.SetBelongData(nSlot1, nRoom1);
        // The saved entries stay where they are and only exchange their Index: rooms holding 4 and
        // 9 end up holding 9 and 4.
        foreach (var rInfo in r1.RoomSlotModel?.ActorInfos ?? new List<GameSaveActorInfo>())
            if (rInfo.Index == rActor1.Index) rInfo.Index = rActor2.Index;
        foreach (var rInfo in r2.RoomSlotModel?.ActorInfos ?? new List<GameSaveActorInfo>())
            if (rInfo.Index == rActor2.Index) rInfo.Index = rActor1.Index;
        // The live lists follow the save, matched by the same Index; each room loses its old
        // resident before the new one is added.
        r1.StayInActors.RemoveAll(a => a.Index == rActor1.Index);
        r2.StayInActors.RemoveAll(a => a.Index == rActor2.Index);
        r1.StayInActors.Add(rActor2);
        r2.StayInActors.Add(rActor1);
        // Runs once both rooms hold their new residents, so that ActorChanger works on the
        // finished swap.
        foreach (var rRoom in new[] { r1, r2 })
        {
            IntimacyManager.Instance.ResetBuildingRoomIntimacy(rRoom, false);
            rRoom.DeleteChildActor();
            rRoom.ActorChanger();
        }
        CityNewsManager.Instance.TriggerEventMoveHouse(rActor1, rActor2);
        // Requested before the animation is awaited, so saving the move does not depend on that
        // scene.
        GameSaveManager.Instance.SaveRequest();
        // Restarts the behaviour of an actor only outside a dynamic event; one that is in such an
        // event is left as it is.
        if (!rActor1.IsInDynamicEvent) rActor1.RevertAITree();
        if (!rActor2.IsInDynamicEvent) rActor2.RevertAITree();
        await WispViewManager.Instance.Open(Module, Package, AniDialogName, Layer, AniCanvasOrder,
            new MoveHouseAniDialogParam { LeaveActor = rActor1, EnterActor = rActor2 });
        // Sent only after the animation dialog's open has completed, so listeners hear of the move
        // later than the data changes.
        EventManager.Instance.Distribute(typeof(GameEventMoveHouse));
    }

    public void OnClick_CloseBtn()
    {
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClick_CloseBtn();

    /// <summary>
    /// Swap closes the dialog as well, so a finished move also leads back to the house page. Input
    /// is given back only if this open took it, and the flag is reset so that it happens once.
    /// </summary>
    public override void OnClose()
    {
        if (mInputTurnedOff)
        {
            InputManager.Instance.SetEnabled(true);
            mInputTurnedOff = false;
        }
        mMoveHouseDialog?.Mask.OnClick.Clear();
        // Back to the house page of the room the move was for; opened for no room, there is none to go back to.
        if (mParam?.BuildingRoom != null)
            Model.Instance.OpenViewWithParam(Module, Package, BuildingHouseDetailDialogViewController.ViewName, Layer, CanvasOrder,
                new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab });
        base.OnClose();
    }
}
