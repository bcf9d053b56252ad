using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The dialogs that compete for the player after the city has loaded (sign-in, rating, offline earnings, cake tips),
/// shown one after another in the configured order, each only when its condition holds, never while a forced guide
/// runs: a guide that runs at start-up holds them back and its end starts them. Later, on the bare city, it pops the
/// sign-in for a player who reached its level during play, or else the newest unseen news.
/// </summary>
public class LoginPopUIOrderManager : TSingleton<LoginPopUIOrderManager>
{
    public const string SevenDaysSignInName = "SevenDaysSignInDialog";
    public const string RateName = "RateDialog";
    public const string EarningsName = "EarningsDialog";
    public const string CakeTipsName = "CakeTipsDialog";
    public const int PopLayer = 3000;
    public const int SevenDaysSignInCanvasOrder = 2000;
    public const int RateCanvasOrder = 2020;
    public const int CakeTipsCanvasOrder = 2010;
    public const int NewsCanvasOrder = 2210;
    /// <summary>The news template shown in the extra dialog.</summary>
    public const int ExtraNewsTemplateID = NewsPopUp.ExtraTemplateID;

    private bool mHasInitializePopAllViews;
    private bool mIsInitializePoping;
    private bool mHasRuntimePoping;

    private LoginPopUIOrderManager() { }

    /// <summary>Every start-up pop-up has been offered.</summary>
    public bool HasInitializePopAllViews => mHasInitializePopAllViews;
    public bool IsInitializePoping => mIsInitializePoping;
    public bool HasRuntimePoping => mHasRuntimePoping;
    public bool IsInitialized { get; private set; }

    /// <summary>How many turns the run-time pop-ups were offered in this run.</summary>
    public int TurnCount { get; private set; }

    /// <summary>A new login: the start-up pass has not begun.</summary>
    public void Initialize()
    {
        IsInitialized = true;
        mHasInitializePopAllViews = false;
        mIsInitializePoping = false;
    }

    /// <summary>One pass over the start-up pop-ups, each after the previous has closed.</summary>
    public async GameTask WaitPopViewsInInitialize()
    {
        if (ForceGuideManager.Instance.IsGuiding || mIsInitializePoping) return;
        mIsInitializePoping = true;
        var rOrder = GameConst.LoginPopViewOrder;
        // Nothing configured is nothing to offer: the pass is over, and the guides it holds back may start.
        if (rOrder == null)
        {
            mHasInitializePopAllViews = true;
            return;
        }
        foreach (var rName in rOrder) await PopOne(rName);
        mHasInitializePopAllViews = true;
    }

    private static GameTask PopOne(string rName) => rName switch
    {
        SevenDaysSignInName when SevenDaysSignInDialogViewController.CheckCanLoginOpen() =>
            OpenAndWaitClose("SevenDaysSignIn", "SevenDaysSignInPackage", SevenDaysSignInName, SevenDaysSignInCanvasOrder, null),
        RateName when CanRate() => OpenRate(),
        EarningsName => World.Instance.OpenEarningView(false),
        CakeTipsName when World.Instance.CakeEventManager?.CheckIsOpenCakeTipsDialog() == true =>
            OpenAndWaitClose("CakeEvent", "CakeEventPackage", CakeTipsName, CakeTipsCanvasOrder, null),
        _ => GameTask.CompletedTask,
    };

    private static bool CanRate()
    {
        var rPlayer = Model.Instance.Player;
        return Model.Instance.CheckServerIsRateTrigger() && rPlayer?.Rate != null && rPlayer.Rate.CheckCanTrigger1Rate()
            && rPlayer.Level >= GameConst.RateDialogOpenPlayerLevel;
    }

    // The rating dialog, or the feedback dialog opened from it, completes the source when it closes.
    private static async GameTask OpenRate()
    {
        var rSource = new GameTaskCompletionSource();
        var rParam = new RateDialogParam { TriggerType = RateDialogTriggerType.OpenPopup, CTS = rSource };
        var rView = await WispViewManager.Instance.Open("Rate", "RatePackage", RateName, PopLayer, RateCanvasOrder, rParam);
        if (rView == null) return;
        await rSource.Task;
    }

    private static async GameTask OpenAndWaitClose(string rModule, string rPackage, string rView, int nCanvasOrder, WispViewParam rParam)
    {
        var rOpen = await WispViewManager.Instance.Open(rModule, rPackage, rView, PopLayer, nCanvasOrder, rParam);
        if (rOpen != null) await rOpen.WaitClose();
    }

    /// <summary>A turn for the run-time pop-ups, given while only the main views are on screen.</summary>
    public void Update(float fDeltaTime = 0f)
    {
        TurnCount++;
        if (!mHasRuntimePoping) AsyncWrap.WrapErrors(StartRuntimePopViews());
    }

    /// <summary>At most one pop-up a pass: the sign-in when it never opened, else the newest unseen news.</summary>
    public async GameTask StartRuntimePopViews()
    {
        mHasRuntimePoping = true;
        if (SignInDue() && WispViewManager.Instance.CheckIsOnlyFixedView()) await OpenSevenDaysSignIn();
        else await PopUpNews();
        mHasRuntimePoping = false;
    }

    private static bool SignInDue()
    {
        var rPlayer = Model.Instance.Player;
        return rPlayer != null && rPlayer.Level >= GameConst.SevenDaysSignLevelLimit && rPlayer.SevenDaysSignIn is { DialogOpened: false };
    }

    public async GameTask OpenSevenDaysSignIn()
    {
        if (ForceGuideManager.Instance.IsGuiding || BuildingRoomRecruitManager.IsInRecruitShowing) return;
        if (!SignInDue() || !WispViewManager.Instance.CheckIsOnlyFixedView()) return;
        await OpenAndWaitClose("SevenDaysSignIn", "SevenDaysSignInPackage", SevenDaysSignInName, SevenDaysSignInCanvasOrder, null);
    }

    /// <summary>The newest news not yet shown; both news dialogs mark it shown as they close.</summary>
    public async GameTask PopUpNews()
    {
        var rHistory = CityNewsManager.Instance.HistoryNewsList;
        if (rHistory == null || !ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.FamePage)) return;
        GameSaveNews rNews = null;
        for (int i = rHistory.Count - 1; i >= 0; i--)
        {
            var rModel = rHistory[i]?.NewsModel;
            if (rModel == null || rModel.HasDisplayImmediately) continue;
            rNews = rModel;
            break;
        }
        if (rNews == null) return;
        await OpenAndWaitClose("News", "NewsPackage", NewsPopUp.ViewName(rNews), NewsCanvasOrder, NewsPopUp.Param(rNews));
    }
}
