using Game.Wisp.MainPackage;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The airport's gold pile: one step of GoldPerInteract every 120 s of real time, up to MaxEarningTime minutes of
// steps between two collections, shown and collected through the earning bubble.
public partial class AirPlaneManager
{
    /// <summary>Real seconds of one earning step.</summary>
    public const float EarningStepSeconds = GameSaveAirportEarning.CycleSeconds;
    /// <summary>Content type of the bubble's airport look.</summary>
    public const int EarningBubbleContentType = 4;
    public const int BubbleStateFilling = 0, BubbleStateEmpty = 1, BubbleStateFull = 2, BubbleStateCountDown = 3;
    public const string EarningSoundName = "train_gold_get";
    public const string EarningNoneTipKey = "UI_TrainEarningNone_Tip";
    /// <summary>Sorting order of the gold-limit question.</summary>
    public const int GoldLimitDialogSortingOrder = 2210;

    private void InitializeEarningBubble()
    {
        if (!TryPlaneBuilding(out _)) return;
        mAirportEarningModel = PlaneSave?.AirportEarning;
        if (mAirportEarningModel == null && PlaneSave != null) PlaneSave.AirportEarning = mAirportEarningModel = new GameSaveAirportEarning();
        DisposeBubble(ref mEarningBubble);
        mEarningBubble = NewBubble();
        if (mEarningBubble == null) return;
        GlobalGRootUIManager.Instance.AddNode(mEarningBubble, BubbleSortingOrder);
        CalGComponentScale(mEarningBubble, EarningBubbleAnchor(), BubbleScaleFactor, true);
        var rContent = mEarningBubble.GetContent();
        if (rContent != null) rContent.type.SelectedIndex = EarningBubbleContentType;
        mEarningBubble.OnClick.Set(OnBtnClick_EarningBubble);
        UpdateEarningBubble();
        if (rContent?.Bar != null) rContent.Bar.Max = EarningStepSeconds;
    }

    private BuildingAtt AirportAtt() => mAirportBuilding?.GetFirstRoom()?.AttManager?.GetTotalBuildingAtt(true);

    /// <summary>The earning step, on the engine's unscaled frame time so that the game's speed-up leaves it alone.</summary>
    private void UpdateEarning(float fUnscaledDeltaTime)
    {
        if (mAirportBuilding == null || mEarningBubble == null || mAirportEarningModel == null) return;
        var rContent = mEarningBubble.GetContent();
        bool bFull = rContent != null && rContent.state.SelectedIndex == BubbleStateFull;
        if (!bFull)
        {
            mAirportEarningModel.EarningInterval += fUnscaledDeltaTime;
            if (rContent?.Bar != null) rContent.Bar.Value = mAirportEarningModel.EarningInterval;
        }
        if (mAirportEarningModel.EarningInterval < EarningStepSeconds) return;
        if (PayEarningStep(mAirportEarningModel, AirportAtt()))
        {
            SoundManager.Instance?.PlayMulti3D(EarningSoundName, mAirportBuilding.GetWorldPosition());
            rContent?.bounce.Play();
        }
        UpdateEarningBubble();
    }

    /// <summary>
    /// Takes one step of 120 s off the counted interval and pays it while the pile's time is below the cap; false
    /// when the cap held it back.
    /// </summary>
    public static bool PayEarningStep(GameSaveAirportEarning rEarning, BuildingAtt rAtt)
    {
        rEarning.EarningInterval -= EarningStepSeconds;
        if (rAtt == null) return false;
        int nCap = rAtt.MaxEarningTime * 60;
        if (rEarning.EarningTime >= nCap) return false;
        rEarning.Earning += rAtt.GoldPerInteract;
        rEarning.EarningTime = Math.Clamp(rEarning.EarningTime + (int)EarningStepSeconds, 0, nCap);
        return true;
    }

    /// <summary>Redraws the earning bubble from the save record.</summary>
    public void UpdateEarningBubble()
    {
        var rContent = mEarningBubble?.GetContent();
        if (rContent == null || mAirportEarningModel == null) return;
        var rAtt = AirportAtt();
        int nCap = (rAtt?.MaxEarningTime ?? 0) * 60;
        rContent.Label.Text = LogicTool.FormatNumberLittle(mAirportEarningModel.Earning);
        if (mAirportEarningModel.Earning == 0)
        {
            rContent.state.SelectedIndex = BubbleStateEmpty;
            rContent.floating.Stop();
            return;
        }
        if (mAirportEarningModel.EarningTime < nCap)
            rContent.state.SelectedIndex = BubbleStateFilling;
        else
        {
            if (rContent.Bar != null) rContent.Bar.Value = EarningStepSeconds;
            rContent.state.SelectedIndex = BubbleStateFull;
            SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.ClaimAirportReward, 0, mAirportBuilding.GetWorldPosition());
        }
        if (!rContent.floating.IsPlaying) rContent.floating.Play(-1);
    }

    /// <summary>The earning bubble's click: toasts an empty pile, asks first at the gold limit, else claims.</summary>
    public void OnBtnClick_EarningBubble()
    {
        if (mAirportEarningModel == null) return;
        if (mAirportEarningModel.Earning == 0)
        {
            Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage(EarningNoneTipKey), 0f);
            return;
        }
        if (Model.Instance.CheckIsGoldLimit(mAirportEarningModel.Earning))
        {
            var rParam = new CommonDialogParamObject { Type = CommonDialogType.GoldLimitTip, ActionConfirm = ClaimEarning };
            Model.Instance.OpenViewWithParam(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
                3000, GoldLimitDialogSortingOrder, rParam);
            return;
        }
        ClaimEarning();
    }

    /// <summary>Pays the pile out and starts counting a new one; the interval already counted is kept.</summary>
    public void ClaimEarning()
    {
        var rEarning = mAirportEarningModel;
        if (rEarning == null) return;
        int nCap = (AirportAtt()?.MaxEarningTime ?? 0) * 60;
        TDAnalyticsManager.Instance.TrackEvent_AirportGoldObtain(rEarning.Earning, rEarning.EarningTime, rEarning.EarningTime >= nCap);
        Model.Instance.UpdateRes(ResourceItemType.Gold, rEarning.Earning, ResourceUpdatePathType.AirportEarning);
        rEarning.TotalEarning += rEarning.Earning;
        rEarning.Earning = 0;
        rEarning.EarningTime = 0;
        GameSaveManager.Instance.SaveRequest();
        UpdateEarningBubble();
        EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), ResourceItemType.Gold, 0);
        if (SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.ClaimAirportReward, out var rEvent))
            SpecialEventManager.Instance.SetSpecialEventExecuted(rEvent);
    }
}
