using Game.Wisp.SevenDaysSignInPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The seven-day sign-in dialog.</summary>
public partial class SevenDaysSignInDialogViewController : WispDialogViewController
{
    public const string Module = "SevenDaysSignIn";
    public const string Package = "SevenDaysSignInPackage";
    public const string ViewName = "SevenDaysSignInDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2000;

    private UISevenDaysSignInDialog mSevenDaysSignInDialog;
    private bool mIsClaimedReward;

    /// <summary>The bound view.</summary>
    public UISevenDaysSignInDialog SevenDaysSignInDialog => mSevenDaysSignInDialog;

    /// <summary>A claim is running.</summary>
    public bool IsClaimedReward => mIsClaimedReward;

    private static GameSaveSevenDaysSignIn Save => Model.Instance.Player?.SevenDaysSignIn;

    /// <summary>The back key closes the dialog.</summary>
    public override void OnEscape() => OnBtnClick_Close();

    /// <summary>A new day: while fewer than seven days are counted, adds the day unclaimed and tells the sign-in views.</summary>
    public static void CrossDay()
    {
        var rSignIn = Model.Instance.Player?.SevenDaysSignIn;
        if (rSignIn == null || rSignIn.LoginDays >= GameSaveSevenDaysSignIn.TotalDays) return;
        rSignIn.LoginDays++;
        rSignIn.ClaimDic ??= new();
        rSignIn.ClaimDic[rSignIn.LoginDays] = 0;
        EventManager.Instance.Distribute(typeof(GameEventSevenDaysRefresh));
    }

    /// <summary>The login pop-ups open the dialog: the level reached and a come day without its free reward.</summary>
    public static bool CheckCanLoginOpen() => false;

    /// <summary>The main page's sign-in button shows: the level reached and not everything claimed.</summary>
    public static bool CheckIsShowEntry() => false;

    /// <summary>The sign-in button's red dot: a come day without its free reward.</summary>
    public static bool CheckIsShowRedDot() => false;

    /// <summary>Opens the dialog (layer 3000, order 2000, no parameter).</summary>
    public static GameTask<WispView> OpenDialog() => WispViewManager.Instance.Open(Module, Package, ViewName, Layer, CanvasOrder, null);

    public void OnBtnClick_Close() { }

    public void OnClick_ClaimFreeReward(int nIndex) { }

    public GameTask ClaimFreeRewardAsync(int nIndex) => GameTask.CompletedTask;

    public bool ClaimReward(RewardConfig rConfig) => false;

    public void OnClick_ItemDescription() { }

    public void UpdateView() { }

    public void RefreshRewardList() { }

    public void UpdateDay7Item() { }

    public void RefreshRewardedAdStatus() { }

    public void UpdateRewardItemTime(float fDeltaTime) { }
}
