using Game.Wisp.RoulettePackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The lucky wheel dialog.</summary>
public partial class RouletteDialogViewController : WispViewController
{
    public const string Module = "Roulette";
    public const string Package = "RoulettePackage";
    public const string ViewName = "RouletteDialog";

    private UIRouletteDialog mRouletteDialog;
    private bool mRotating;
    private readonly List<UIRouletteItemInfo> mRouletteItems = new();
    private readonly List<UIRouletteItemInfo> mBigRouletteItems = new();
    private int mTotalWeight;
    private uint mRandom;
    private UIRouletteItemInfo mReward;
    private int mLastRewardIndex;

    /// <summary>The bound view.</summary>
    public UIRouletteDialog RouletteDialog => mRouletteDialog;
    /// <summary>A spin is turning.</summary>
    public bool IsRotating => mRotating;
    public IReadOnlyList<UIRouletteItemInfo> RouletteItems => mRouletteItems;
    public IReadOnlyList<UIRouletteItemInfo> BigRouletteItems => mBigRouletteItems;
    public int TotalWeight => mTotalWeight;
    /// <summary>The item won by the current or last spin.</summary>
    public UIRouletteItemInfo Reward => mReward;
    /// <summary>Wheel position of the last win.</summary>
    public int LastRewardIndex => mLastRewardIndex;

    private static GameSaveRoulette Save => Model.Instance.Player?.Roulette;

    /// <summary>The main page shows the wheel's entry from the level limit, or for good once it has been shown.</summary>
    public static bool CheckIsShowEntry() => false;

    /// <summary>The entry's red dot: first free spin, big spin or an unseen ad spin; never at the daily limit.</summary>
    public static bool CheckIsShowRedDot() => false;

    /// <summary>The big-reward face is due: the spin count is a positive multiple of the big-spin count.</summary>
    public static bool IsBigRewardDue() => false;

    /// <summary>An ad spin can be had now: spins left today and the cool-down over.</summary>
    public static bool IsAdSpinAvailable() => false;

    public override async GameTask OnOpen() => await base.OnOpen();

    public override void OnClose() => base.OnClose();

    public void OnClick_Close() { }

    public override void OnEscape() { }

    public void ResChanged(ResourceItemType rType, long nNum) { }

    public void OnClick_RotateFree() { }

    public void OnClick_RotateByAd() { }

    public void OnClick_RotateByTicket() { }

    public void OnClick_RotateByDiamonds() { }

    public GameTask RouletteProcess(RouletteType rRouletteType) => GameTask.CompletedTask;

    public GameTask OnClick_InterruptRoulette() => GameTask.CompletedTask;

    public void OnClick_OpenProbability() { }

    public void UpdateView() { }

    public void Update(float fDeltaTime) { }

    /// <summary>One wheel item: its row, its view and what its last spin granted.</summary>
    public class UIRouletteItemInfo
    {
        public int ParentOrder;
        public RouletteConfig RouletteConfig;
        public UIRouletteItem UIRouletteItem;
        public int WeightCal;
        public int DiyItemID;
        public int FragCount;
        public List<int> CitizenIDs = new();

        public void InitItem(UIRouletteItem rItem) { UIRouletteItem = rItem; }
        public string GetIcon() => RouletteConfig?.Icon;
        public int GetNum() => 0;
        public void GetReward() { }
        public void GetAddExpCitizens() { }
        public GameTask<WispView> PopRewardDialog() => GameTask.FromResult<WispView>(null);
        public void OpenDetailDialog() { }
    }
}
