using System.Globalization;
using Game;
using Tessel.Core;

namespace Game.Wisp.ProsperityPackage;

/// <summary>
/// One running prosperity event result, as the prosperity page and the event list dialog show it: name, icon, the
/// effect line, the remaining time and the clear and boost buttons. The row addresses its result by the index it was
/// filled with; the lists rebuild their rows whenever the results change.
/// </summary>
public partial class UIEventListItem
{
    public const string DescColor = "[color=#46566d]", BoostedColor = "[color=#e48e14]+", BuffColor = "[color=#52a714]+", DebuffColor = "[color=#e8765f]";
    public const string GoodTimeColor = "[color=#52a714]", BadTimeColor = "[color=#e8765f]", ColorEnd = "[/color]";
    public const string CommonDialogModule = "Common", CommonDialogPackage = "CommonPackage", CommonDialogView = "CommonDialog";
    public const int DialogLayer = 3000, DialogCanvasOrder = 2050;

    private int mIndex;
    private GameSaveProsperityEventResult mEventResultModel;
    private ProsperityEventResultConfig mProsperityEventResultConfig;
    private float mEffectValue;

    public int Index => mIndex;
    public GameSaveProsperityEventResult EventResultModel => mEventResultModel;
    public ProsperityEventResultConfig EventResultConfig => mProsperityEventResultConfig;
    /// <summary>The effect in percent (the attribute's value with the boost factor, over 100); 0 without an attribute row.</summary>
    public float EffectValue => mEffectValue;

    public void Initialize(int nIndex)
    {
        mIndex = nIndex;
        mEventResultModel = null;
        mProsperityEventResultConfig = null;
        mEffectValue = 0f;
        var rManager = World.Instance.ProsperityManager;
        var rModels = rManager?.ChoiceEventResults;
        var rConfigs = rManager?.ChoiceEventResultConfigs;
        if (rModels == null || rConfigs == null || nIndex < 0 || nIndex >= rModels.Count || nIndex >= rConfigs.Count) return;
        mEventResultModel = rModels[nIndex];
        mProsperityEventResultConfig = rConfigs[nIndex];
        var rConfig = mProsperityEventResultConfig;
        if (rConfig == null || mEventResultModel == null) return;

        type.SelectedIndex = rConfig.Type == 1 ? 0 : 1;
        EventIconLoader.Loader.Url = rConfig.Icon;
        NameLabel.Text = rConfig.Name;
        UpdateEffect(rConfig);
        if (rConfig.Effect is { Length: > 0 } rEffect)
        {
            // The pages are named by function type; the toolkit finds the page by its name.
            int nPage = EventIconLoader.building_type.GetPageIndexByName(rEffect[0].ToString(CultureInfo.InvariantCulture));
            if (nPage >= 0) EventIconLoader.building_type.SelectedIndex = nPage;
        }
        UpdateDuration();
        ClearBtn.OnClick.Set(OnClick_ClearBtn);
        UpBtn.OnClick.Set(OnClick_UpBtn);
        bool bIsUp = mEventResultModel.EffectFactor != 0f;
        UpBtn.Visible = !bIsUp;
        isUp.SelectedIndex = bIsUp ? 1 : 0;
    }

    private void UpdateEffect(ProsperityEventResultConfig rConfig)
    {
        EffectLabel.Text = string.Empty;
        if (rConfig.Effect is not { Length: >= 2 } rEffect || GameConfig.Instance.BuildingAtt?.Table is not { } rAtts
            || !rAtts.TryGetValue(rEffect[1], out var rAtt) || rAtt == null)
            return;
        BuildingAttFields.TryGetFirstNonZero(rAtt, out string rFieldName, out long nFieldValue);
        float fFactor = mEventResultModel.EffectFactor;
        if (fFactor == 0f) fFactor = 1f;
        mEffectValue = fFactor * nFieldValue / 100f;
        int nShown = (int)mEffectValue;
        string rSign = mEventResultModel.EffectFactor > 0f ? BoostedColor : nShown > 0 ? BuffColor : DebuffColor;
        EffectLabel.Text = string.Concat(DescColor, rConfig.EffectDesc, ColorEnd, rSign, nShown.ToString(CultureInfo.InvariantCulture), "%", ColorEnd);
        if (rFieldName != null && GameConfig.Instance.BuildingAttInfo?.Table is { } rInfos && rInfos.TryGetValue(rFieldName, out var rInfo) && rInfo != null)
        {
            EffectIconLoader.Url = rInfo.Icon;
            EventIconLoader.Loader.Url = rInfo.Icon;
        }
    }

    /// <summary>The remaining time: the result's game days less the seconds it has run, in whole seconds.</summary>
    public void UpdateDuration()
    {
        var rConfig = mProsperityEventResultConfig;
        if (rConfig == null || mEventResultModel == null) return;
        // The game day the results age by: 24 game hours of the configured length, as the prosperity counts them.
        int nRemaining = RemainingSeconds(rConfig.Duration, 24 * GameConst.TimeRealInterval, mEventResultModel.Duration);
        TimeLabel.Text = string.Concat(DescColor, LocalizationTool.Instance.GetLanguage("UI_EventListItem_Time"), ColorEnd,
            rConfig.Type == 1 ? GoodTimeColor : BadTimeColor, TimeManager.FormatTimeToHHMMSS(nRemaining), ColorEnd);
    }

    /// <summary>Days × seconds per day (an integer) less the elapsed seconds in single precision, truncated.</summary>
    public static int RemainingSeconds(int nDays, int nDaySeconds, float fElapsed) => (int)(nDays * nDaySeconds - fElapsed);

    public void OnClick_ClearBtn()
    {
        if (mProsperityEventResultConfig == null) return;
        global::Game.Model.Instance.OpenViewWithParam(CommonDialogModule, CommonDialogPackage, CommonDialogView, DialogLayer, DialogCanvasOrder,
            new CommonDialogParamObject { Type = CommonDialogType.ClearEventResult, Title = mProsperityEventResultConfig.Name, OnConfirmCallback = OnConfirmClearEventResult });
    }

    public void OnClick_UpBtn()
    {
        if (mProsperityEventResultConfig == null) return;
        global::Game.Model.Instance.OpenViewWithParam(EventUpDialogViewController.Module, EventUpDialogViewController.Package, EventUpDialogViewController.ViewName,
            DialogLayer, DialogCanvasOrder, new EventUpDialogParamObject
            {
                EventIndex = mIndex,
                EventName = mProsperityEventResultConfig.Name,
                EventEffectDesc = mProsperityEventResultConfig.EffectDesc,
                EventEffectIcon = EffectIconLoader.Url,
                EventEffectValue = mEffectValue,
                EventResult = mEventResultModel,
            });
    }

    public void OnConfirmClearEventResult(bool bIsConfirm)
    {
        if (!bIsConfirm) return;
        World.Instance.ProsperityManager?.ClearChoiceEventResult(mIndex);
    }
}
