using System.Numerics;
using Game.Wisp.MissionPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The gold pool under the main missions: every gold mission claim puts a share of its gold in the pool (up to the
/// cap of the player's level) and counts one claim up to the maximum; at the maximum the pool's button is an ad
/// button that pays the pool times the ad rate and empties it. A reminder may offer that ad right after a claim.
/// </summary>
public partial class MissionDialogViewController
{
    public const string TipsViewName = "TipsDialog";
    public const int TipsCanvasOrder = 2010;
    public const int PoolLabelPage = 5;
    public const int GoldFlyMilliseconds = 1333;
    public const string MissingGoldBoxLog = "[OnBtnClick_ClaimGoldPoolReward]：当前等级找不到对应的储蓄罐限制配置!";
    public const string AddGoldBoxMissingLog = "[AddGoldBox] no GoldBox row for player level {0}; the pool keeps {1}";

    /// <summary>Whether the next pool refresh plays gold flying in.</summary>
    public bool IsNeedGoldPoolAnim => mIsNeedGlodPoolAnim;

    /// <summary>The claim count before the last gold claim.</summary>
    public int AnimBeforeCount => mAnimBeforeCount;

    /// <summary>The fly transition the last pool refresh played, none when it played none.</summary>
    public string LastGoldFly { get; private set; }

    private UIGoldBox GoldBox => MainPanel?.GoldBox;

    /// <summary>The pool row of the player's level; none when no row holds it.</summary>
    public GoldBoxConfig GetGoldBoxConfig() => GameConfig.Instance.GoldBox?.ForLevel(Model.Instance.Player?.Level ?? 0);

    /// <summary>
    /// Counts a gold claim and adds to the pool up to its cap. Without a row for the level the count still rises and
    /// the pool keeps what it holds (logged).
    /// </summary>
    public void AddGoldBox(int nAmount)
    {
        var rSave = Save;
        if (rSave == null) return;
        int nMax = GameConst.ClaimGoldBoxMaxTimeCount;
        mAnimBeforeCount = rSave.MissionClaimGoldTimeCount;
        rSave.MissionClaimGoldTimeCount = rSave.MissionClaimGoldTimeCount < nMax ? rSave.MissionClaimGoldTimeCount + 1 : nMax;
        var rConfig = GetGoldBoxConfig();
        if (rConfig == null)
        {
            LogManager.LogErrorFormat(AddGoldBoxMissingLog, Model.Instance.Player?.Level ?? 0, rSave.GoldBoxGold);
            return;
        }
        if (rSave.GoldBoxGold < rConfig.GoldBoxMaxLimit) mIsNeedGlodPoolAnim = true;
        rSave.GoldBoxGold = (int)Math.Min((long)rSave.GoldBoxGold + nAmount, rConfig.GoldBoxMaxLimit);
    }

    /// <summary>The gold branch of a claim: the pool's share, the gold, the fly, the mission finished, the reminder.</summary>
    public void ClaimGold(MissionTask rTask, int nRate)
    {
        if (rTask == null || rTask.MissionState != EMissionStateType.RewardReady) return;
        ClaimGoldResource(rTask, nRate);
        FinishClaim(rTask);
        CheckGoldPoolTips();
    }

    private void ClaimGoldResource(MissionTask rTask, int nRate)
    {
        var rReward = rTask.RewardConfig;
        if (rReward != null && GameConfig.Instance.Item?.Table?.GetValueOrDefault(rReward.ItemID)?.ID == GoldItemID)
        {
            long nGold = (long)nRate * rReward.Amount;
            AddGoldBox((int)(GameConst.MissionCashTaskReward2GoldPoolRate * nGold));
            Model.Instance.UpdateRes(ResourceItemType.Gold, nGold, ResourceUpdatePathType.MissionComplete, true);
        }
        AsyncWrap.WrapErrors(StartAnimationGold());
    }

    /// <summary>Whether the pool counts as full: a cap of 0, or the pool at the reminder's share of its cap.</summary>
    public static bool IsPoolFull(GoldBoxConfig rConfig, int nGold) =>
        rConfig.GoldBoxMaxLimit == 0 || (float)nGold / rConfig.GoldBoxMaxLimit >= GameConst.GoldBoxTipRate;

    /// <summary>After a gold claim: offers the pool's ad claim when the count is at its maximum, the pool full enough and not silenced today.</summary>
    public void CheckGoldPoolTips()
    {
        var rSave = Save;
        if (rSave == null || rSave.MissionClaimGoldTimeCount < GameConst.ClaimGoldBoxMaxTimeCount) return;
        var rConfig = GetGoldBoxConfig();
        if (rConfig == null)
        {
            LogManager.LogError(MissingGoldBoxLog);
            return;
        }
        if (!IsPoolFull(rConfig, rSave.GoldBoxGold)) return;
        if (rSave.NoTipTimeStamp != 0 && !TimeManager.Instance.CheckIsCrossDay(rSave.NoTipTimeStamp)) return;
        rSave.NoTipTimeStamp = 0;
        GameSaveManager.Instance.SaveRequest();
        var rParam = new UITipsDialogParam
        {
            Title = Text("UI_TipsDialog_MissionClaimGoldTitle"),
            Content1 = Text("UI_TipsDialog_MissionClaimGoldContent1"),
            Content2 = rSave.GoldBoxGold.ToString(),
            Btn1Str = Text("UI_MissionDialog_ClaimGoldPoolTripleReward"),
            Btn2Str = Text("UI_TipsDialog_MissionClaimGoldBtn1"),
            Btn1CallBack = OnBtnClick_WatchAdClaimGoldPool,
            Btn2CallBack = null,
            CheckBtnCallBack = GoldPoolNoTipsToday,
        };
        WispViewManager.Instance.Open(Module, Package, TipsViewName, 3000, TipsCanvasOrder, rParam).WrapErrors();
    }

    /// <summary>Refreshes the pool: the fly-in when gold was added, the count, the amounts and the button.</summary>
    public async GameTask UpdateGoldPoolAnim(Vector3 rWorldPos, int nLevel)
    {
        try
        {
            var rBox = GoldBox;
            if (rBox == null || mIsClosed) return;
            int nMax = GameConst.ClaimGoldBoxMaxTimeCount;
            if (mIsNeedGlodPoolAnim)
            {
                mIsNeedGlodPoolAnim = false;
                rBox.gold_fly?.Stop();
                rBox.gold_fly1?.Stop();
                var rFly = mAnimBeforeCount >= nMax ? rBox.gold_fly1 : rBox.gold_fly;
                LastGoldFly = mAnimBeforeCount >= nMax ? "gold_fly1" : "gold_fly";
                rFly?.Play();
                await MainThread.Delay(GoldFlyMilliseconds, DelayClock.Scaled);
                if (mIsClosed || rBox.IsDisposed) return;
            }
            var rSave = Save;
            int nCount = rSave?.MissionClaimGoldTimeCount ?? 0;
            int nGold = rSave?.GoldBoxGold ?? 0;
            if (MainPanel?.getGold is { } rPanelCount) rPanelCount.SelectedIndex = Math.Clamp(nCount, 0, rPanelCount.PageCount - 1);
            if (rBox.getGold is { } rBoxCount) rBoxCount.SelectedIndex = Math.Clamp(nCount, 0, rBoxCount.PageCount - 1);
            var rGroup = rBox.GoldGroup;
            if (rGroup != null)
            {
                if (rGroup.LessGoldLabel != null) rGroup.LessGoldLabel.Text = LogicTool.FormatNumberLittle(nGold);
                if (rGroup.MoreGoldLabel != null) rGroup.MoreGoldLabel.Text = LogicTool.FormatNumberLittle((long)nGold * GameConst.MissionGoldPoolWatchAdRate);
            }
            var rButton = rBox.GoBtn;
            if (rButton == null) return;
            if (nCount >= nMax)
            {
                if (rButton.type.SelectedIndex == PoolLabelPage) rButton.InitializeRewardAdBtn(RewardAdScenarioType.MissionGoldPool, RewardAdSourceType.MissionDialog);
                rButton.OnClick.Clear();
                string rLabel = Text("UI_MissionDialog_ClaimGoldPoolTripleReward");
                if (rButton.Label != null) rButton.Label.Text = rLabel;
                if (rButton.IconLabel != null) rButton.IconLabel.Text = rLabel;
                rButton.OnClick.Add(OnBtnClick_WatchAdClaimGoldPool);
                rButton.RefreshAdRewardedStatus();
                Unbind(ref mRewardedAdStatusChange);
                mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(rButton.RefreshAdRewardedStatus);
                EventManager.Instance.Bind(mRewardedAdStatusChange);
                if (GetGoldBoxConfig() is { } rConfig && rBox.Max != null) rBox.Max.Visible = IsPoolFull(rConfig, nGold);
            }
            else
            {
                rButton.type.SelectedIndex = PoolLabelPage;
                if (rButton.RedDot != null) rButton.RedDot.Visible = false;
                if (rButton.Label != null) rButton.Label.Text = string.Format("{0}/{1}", nCount, nMax);
                rButton.OnClick.Clear();
                if (rBox.Max != null) rBox.Max.Visible = false;
            }
        }
        finally
        {
            mIsNeedGlodPoolAnim = false;
        }
    }

    /// <summary>The pool's ad claim: asks first when the pool times the ad rate would reach the gold cap.</summary>
    public void OnBtnClick_WatchAdClaimGoldPool()
    {
        long nGold = (long)(Save?.GoldBoxGold ?? 0) * GameConst.MissionGoldPoolWatchAdRate;
        if (Model.Instance.CheckIsGoldLimit(nGold)) OpenGoldLimitTip(ShowGoldPoolAd);
        else ShowGoldPoolAd();
    }

    private void ShowGoldPoolAd() =>
        AdvertisementManager.Instance.ShowRewardedAd(ClaimGoldPoolCallBack, RewardAdScenarioType.MissionGoldPool, RewardAdSourceType.MissionDialog);

    /// <summary>The ad's answer: a watched ad pays the pool times the ad rate and empties it.</summary>
    public void ClaimGoldPoolCallBack(bool bIsWatched)
    {
        if (!bIsWatched) return;
        var rSave = Save;
        if (rSave == null) return;
        Model.Instance.UpdateRes(ResourceItemType.Gold, (long)rSave.GoldBoxGold * GameConst.MissionGoldPoolWatchAdRate, ResourceUpdatePathType.MissionGoldPool, false);
        rSave.MissionClaimGoldTimeCount = 0;
        rSave.GoldBoxGold = 0;
        GameSaveManager.Instance.SaveRequest();
        if (!mIsClosed)
        {
            AsyncWrap.WrapErrors(UpdateGoldPoolAnim(Vector3.Zero, 0));
            EventManager.Instance.Distribute(typeof(GameEventMissionStateChange));
            AsyncWrap.WrapErrors(StartAnimationGold());
        }
        Unbind(ref mRewardedAdStatusChange);
    }

    /// <summary>The reminder's check box: ticked keeps the reminder away for the rest of the UTC day, unticked clears that.</summary>
    public void GoldPoolNoTipsToday(bool bIsTicked)
    {
        var rSave = Save;
        if (rSave == null) return;
        rSave.NoTipTimeStamp = bIsTicked ? TimeManager.Instance.GetRealServerTimeUTCSeconds() : 0;
        GameSaveManager.Instance.SaveRequest();
    }
}
