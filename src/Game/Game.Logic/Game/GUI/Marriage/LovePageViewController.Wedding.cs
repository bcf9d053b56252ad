using Game.Wisp.MarryPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The proposal and the wedding: the heart transition, the city switched off around the cut scene, the settlement,
// its replay and the marriage.
public partial class LovePageViewController
{
    public const string SettlementDialogName = "WeddingSettlementDialog";
    public const int SettlementCanvasOrder = 3000;
    /// <summary>The transition sits this far above the page and takes every tap while it shows.</summary>
    public const int TransitionSortingOffset = 1000;
    public const string NoRoomLog = "找不到建筑房间.";
    public const string NotTwoToMarryLog = "房间内不满两个人，无法结婚.";
    public const string NoRewardLog = "找不到奖励配置. ID: ";

    private UIMarryTransition mMarryTransition;
    private bool mIsWeddingLoaded;
    private bool mOpenHouseOnClose = true;
    // Each wedding's marriage completes once, whichever of its settlements (or their closes) comes first.
    private bool mMarryDone;

    /// <summary>The proposals the page asks and starts; the game's manager unless a test gives another.</summary>
    public ILovePageProposals Proposals { get; set; } = ProposeMarriageManager.Instance;

    /// <summary>The wedding cut scene the page loads and plays; the game's manager unless a test gives another.</summary>
    public IWeddingCutscene WeddingScene { get; set; } = SceneWeddingManager.Instance;

    public UIMarryTransition MarryTransition => mMarryTransition;
    public bool IsWeddingLoaded => mIsWeddingLoaded;

    /// <summary>Proposes, or shows the proposal already running; refusals leave the page open with a toast.</summary>
    public void OnBtnClick_ProposeMarriage()
    {
        var rRoom = Room;
        if (Proposals.IsInProposeMarriageState(rRoom))
        {
            Focus2ProposeMarriage();
            return;
        }
        int nResult = Proposals.Start(rRoom);
        if (nResult == ProposeMarriageManager.StartedResult)
        {
            Focus2ProposeMarriage();
            return;
        }
        if (Proposals.HasOtherProposeMarriage(rRoom))
        {
            Toast(Text("UI_OtherProposeMarriage_Tips"));
            Focus2ProposeMarriage();
        }
        else if (nResult == ProposeMarriageManager.BusyResult) Toast(Text("UI_Intimacy_IsBusyNow"));
    }

    /// <summary>Makes way for the proposal on the map: the page and the house page close, the camera goes to the couple.</summary>
    public void Focus2ProposeMarriage()
    {
        // The house page the close would bring back opens a few frames later, over the proposal: it stays shut.
        mOpenHouseOnClose = false;
        OnBtnClick_Close();
        if (WispViewManager.Instance.GetView(BuildingHouseDetailDialogViewController.ViewName) is { } rHouse)
            WispViewManager.Instance.Close(rHouse.GUID);
        if (Proposals.GetProposeMarriageBuildingRoom() is { } rRoom) World.Instance.SceneLevelMap?.SetSelectBuilding(rRoom, false);
    }

    /// <summary>Starts the wedding once; taps while it loads are ignored.</summary>
    public void OnBtnClick_Wedding()
    {
        if (mIsWeddingLoaded) return;
        mIsWeddingLoaded = true;
        AsyncWrap.WrapErrors(WeddingAsync());
    }

    public async GameTask WeddingAsync()
    {
        var rRoom = Room;
        if (rRoom == null)
        {
            LogManager.LogError(NoRoomLog);
            return;
        }
        if (rRoom.StayInActors == null || rRoom.StayInActors.Count < 2)
        {
            LogManager.LogError(NotTwoToMarryLog);
            return;
        }
        var rTransition = PlayMarryTransition();
        if (WispViewManager.Instance.GetView(BuildingHouseDetailDialogViewController.ViewName) is { } rHouse) rHouse.SetActive(false);
        SetCityActive(false);
        // The spouses are fixed now, in the map's order of the room's residents.
        var rSpouse1 = rRoom.StayInActors[0];
        var rSpouse2 = rRoom.StayInActors[1];
        mMarryDone = false;
        var rLoad = WeddingScene.Initialize(rSpouse1, rSpouse2);
        await rLoad;
        await rTransition;
        GlobalGRootUIManager.Instance.SetVisibleRoot(false);
        StartSceneWeddingScene(rSpouse1, rSpouse2);
        mIsWeddingLoaded = false;
    }

    // Map input, the map's camera and scene, and the world's main views, all off for the cut scene and on after it.
    private static void SetCityActive(bool bActive)
    {
        InputManager.Instance.SetEnabled(bActive);
        var rMap = World.Instance.SceneLevelMap;
        rMap?.SetCameraActive(bActive);
        rMap?.SetSceneActive(bActive);
        World.Instance.SetMainViewActive(bActive);
    }

    /// <summary>Hearts cover the screen; the love page hides at half the transition's length, behind them.</summary>
    public async GameTask PlayMarryTransition()
    {
        var rEffect = mMarryTransition;
        int nHalf = rEffect == null ? 0 : (int)(rEffect.ani_heartTransition.TotalDuration * 500);
        if (rEffect != null)
        {
            rEffect.Visible = true;
            rEffect.ani_heartTransition.Stop();
            rEffect.ani_heartTransition.Play();
        }
        await MainThread.Delay(nHalf, DelayClock.Scaled);
        if (WispViewManager.Instance.GetView(ViewName) is { } rPage) rPage.SetActive(false);
        await MainThread.Delay(nHalf, DelayClock.Scaled);
        if (rEffect != null && !rEffect.IsDisposed)
        {
            rEffect.Visible = false;
            rEffect.ani_heartTransition.Stop();
        }
    }

    /// <summary>Plays the cut scene; when it ends the settlement opens with each spouse's experience.</summary>
    public void StartSceneWeddingScene(Actor rSpouse1, Actor rSpouse2)
    {
        var rRoom = Room;
        WeddingScene.Play(() =>
        {
            int nRewardID = GameConst.MarryCitizenAddExpRewardID;
            int nAmount = 0;
            if (GameConfig.Instance.Reward?.Table is { } rRewards && rRewards.TryGetValue(nRewardID, out var rReward) && rReward != null)
                nAmount = (int)RewardManager.Instance.GetRewardNum(rReward);
            else LogManager.LogError(NoRewardLog + nRewardID);
            Model.Instance.OpenViewWithParam(Module, Package, SettlementDialogName, Layer, SettlementCanvasOrder, new WeddingSettlementDialogViewControllerParam
            {
                Actor1 = rSpouse1, Actor2 = rSpouse2, AddExpCount = nAmount, BuildingRoom = rRoom,
                ReplayCallBack = ReplayWedding, MarryDoneCallBack = () => MarryDone(rSpouse1, rSpouse2, nAmount),
            });
        });
    }

    private void ReplayWedding()
    {
        if (mMarryDone) return;
        WeddingScene.Destroy();
        GlobalGRootUIManager.Instance.SetVisibleRoot(true);
        SetCityActive(true);
        AddIntimacyVal(0);
        OnBtnClick_Wedding();
    }

    private void MarryDone(Actor rSpouse1, Actor rSpouse2, int nAmount)
    {
        if (mMarryDone) return;
        mMarryDone = true;
        rSpouse1?.AddExpDirect(nAmount, ActorAddExpType.Marry);
        rSpouse2?.AddExpDirect(nAmount, ActorAddExpType.Marry);
        if (Room?.RoomSlotModel?.Intimacy is { } rIntimacy)
        {
            rIntimacy.Married = true;
            rIntimacy.IsUnlockBabyCrib = true;
        }
        WispViewManager.Instance.GetView(BuildingHouseDetailDialogViewController.ViewName)?.SetActive(true);
        WispViewManager.Instance.GetView(ViewName)?.SetActive(true);
        CityNewsManager.Instance.TriggerEventMarriage(rSpouse1, rSpouse2);
        WeddingScene.Destroy();
        GlobalGRootUIManager.Instance.SetVisibleRoot(true);
        SetCityActive(true);
        // Married now, the full level that waited for the wedding rises; the room's add asks for the save.
        if (mIsClosed) Room?.AddIntimacyVal(0, true);
        else AddIntimacyVal(0);
    }

    /// <summary>Creates the heart transition on the UI root above the page, hidden until a wedding starts.</summary>
    public void InitializeLoveUIEffect()
    {
        DisposeMarryTransition();
        mMarryTransition = UIMarryTransition.CreateInstance();
        if (mMarryTransition == null) return;
        UIRoot.Instance.AddChild(mMarryTransition);
        mMarryTransition.SortingOrder = (mUILovePage?.SortingOrder ?? CanvasOrder) + TransitionSortingOffset;
        mMarryTransition.Visible = false;
        mMarryTransition.Touchable = true;
        mMarryTransition.MakeFullScreen();
    }

    private void DisposeMarryTransition()
    {
        if (mMarryTransition == null) return;
        mMarryTransition.ani_heartTransition.Stop();
        mMarryTransition.RemoveFromParent();
        mMarryTransition.Dispose();
        mMarryTransition = null;
    }
}
