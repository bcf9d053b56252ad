using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The prosperity choice put to the mayor: the event's name, description and its two options. A pick draws one
/// result uniformly from that option's result list and hands it to <see cref="ProsperityManager.SetChoiceEventResult"/>,
/// which completes the dynamic event that carried the choice; the dialog then closes. The mask and the back key close
/// it without a choice, so the choice keeps waiting. Map input is off while the dialog is open. The result's
/// conversation and reward pop-up run after the dialog has closed and read only the drawn result.
/// </summary>
public class ChoiceEventDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "ChoiceEventDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2020;
    public const string OptionA = "选项A";
    public const string OptionB = "选项B";
    public const string EventType = "2";
    public const string CloseSound = "button_click";
    public const string MissingEventLog = "ChoiceEvent is null";
    public const string MissingResultLog = "ChoiceEventDialogViewController: drawn result {0} has no ProsperityEventResult row";
    public const int RewardCanvasOrder = 2010;
    public const string MissingParamLog = "ChoiceEventDialogViewController: opened without a waiting choice event, nothing to choose";

    private UIChoiceEventDialog mChoiceEventDialog;
    private ChoiceEventDialogParamObject mParamObject;
    private ProsperityChoiceEventConfig mChoiceEventConfig;
    private bool mIsInputDisabled;
    private bool mIsChosen;

    public UIChoiceEventDialog ChoiceEventDialog => mChoiceEventDialog;
    public ChoiceEventDialogParamObject ParamObject => mParamObject;
    public ProsperityChoiceEventConfig ChoiceEventConfig => mChoiceEventConfig;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mIsChosen = false;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.ProsperityChoiceEventDialog);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mParamObject = View?.UIParam as ChoiceEventDialogParamObject;
        mChoiceEventDialog = View?.GObject as UIChoiceEventDialog;
        mChoiceEventConfig = null;
        if (mParamObject?.ChoiceEvent == null)
        {
            // Opened by name without a choice (a view reload, a tool): there is nothing to choose.
            LogManager.LogWarning(MissingParamLog);
            return;
        }
        int nEventID = mParamObject.ChoiceEvent.EventID;
        if (GameConfig.Instance.ProsperityChoiceEvent?.Table is not { } rTable
            || !rTable.TryGetValue(nEventID, out mChoiceEventConfig) || mChoiceEventConfig == null)
        {
            mChoiceEventConfig = null;
            LogManager.LogError(MissingEventLog);
            return;
        }
        var rContent = mChoiceEventDialog?.Content;
        if (rContent == null) return;
        var rLanguage = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rLanguage.GetLanguage("UI_ChoiceEvent_Title");
        rContent.SubtitleLabel.Text = mChoiceEventConfig.Name;
        rContent.Label.Text = mChoiceEventConfig.Desc;
        SetUpOption(rContent.Choice1, mChoiceEventConfig.OptionAText, OnClick_OptionA);
        SetUpOption(rContent.Choice2, mChoiceEventConfig.OptionBText, OnClick_OptionB);
        if (rContent.CloseButton is UIComponent rCloseTip)
            UIText.Set(rCloseTip.GetChild("TipsLabel"), rLanguage.GetLanguage("UI_Dialog_Close"));
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed) return;
        mChoiceEventDialog.Mask.OnClick.Clear();
        mChoiceEventDialog.Mask.OnClick.Add(OnClick_Mask);
    }

    private static void SetUpOption(Game.Wisp.CommonPackage.UIButton rButton, string rText, Action rPick)
    {
        if (rButton == null) return;
        UIText.Set(rButton.Label, rText);
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rPick);
    }

    public void OnClick_OptionA() => Choose(mChoiceEventConfig?.OptionAResult, OptionA);

    public void OnClick_OptionB() => Choose(mChoiceEventConfig?.OptionBResult, OptionB);

    // One pick per opening: a fresh generator seeded from the clock draws the result. An empty list is a
    // configuration fault; it is logged and nothing is chosen.
    private void Choose(int[] rResults, string rOption)
    {
        if (mIsChosen || mIsClosed || mChoiceEventConfig == null) return;
        if (rResults is not { Length: > 0 })
        {
            LogManager.LogErrorFormat("ChoiceEventDialogViewController: {0} of choice event {1} has no result", rOption, mChoiceEventConfig.ID);
            return;
        }
        int nIndex = new DrawGenerator(DrawSeeds.Instance.ChoiceEvent()).NextBelow(rResults.Length);
        HandleChoiceResult(rResults[nIndex], rOption);
    }

    /// <summary>
    /// Reports the pick, applies the result through the prosperity, grants the result's reward at once (so a game
    /// ended during the conversation keeps it), moves the camera to a building of the affected type, plays the
    /// result's conversation after the dialog has closed and then shows the reward already granted. A drawn id
    /// without a result row is logged and skips the camera, the conversation and the reward.
    /// </summary>
    public void HandleChoiceResult(int nEventResultID, string rOption)
    {
        if (mIsChosen || mChoiceEventConfig == null) return;
        mIsChosen = true;
        TDAnalyticsManager.Instance.TrackEvent_DynamicEvent(mChoiceEventConfig.ID, EventType, rOption);
        World.Instance.ProsperityManager?.SetChoiceEventResult(mChoiceEventConfig.ID, nEventResultID);
        var rResult = GameConfig.Instance.ProsperityEventResult?.Table is { } rResults && rResults.TryGetValue(nEventResultID, out var rRow) ? rRow : null;
        if (rResult == null)
        {
            LogManager.LogErrorFormat(MissingResultLog, nEventResultID);
            CloseView();
            return;
        }
        int nRewardID = rResult.RewardID;
        if (nRewardID != 0)
        {
            RewardManager.Instance.GetReward(nRewardID, ResourceUpdatePathType.DynamicEventSolve, ActorAddExpType.DynamicEventSolve, 1);
            GameSaveManager.Instance.SaveRequest();
        }
        FocusBuilding(rResult);
        AsyncWrap.WrapErrors(SituationalDialogManager.Instance.StartSituationDialog(rResult.SituationDialogID, _ => ShowReward(nRewardID)));
        CloseView();
    }

    private static void FocusBuilding(ProsperityEventResultConfig rResult)
    {
        var rMap = World.Instance.SceneLevelMap;
        if (rMap == null || rResult.Effect is not { Length: > 0 } rEffect) return;
        if (rMap.GetRandomValiableBuildingByFuncType(rEffect[0]) is { } rBuilding) rMap.SetCameraFocusBuilding(rBuilding);
    }

    // The reward was granted at the choice; the pop-up only shows it. A result without a reward shows none.
    private static void ShowReward(int nRewardID)
    {
        if (nRewardID == 0) return;
        var rParam = new GetRewardDialogParamObject();
        rParam.SetSingleReward(new List<RewardSet> { new() { RewardIDs = new[] { nRewardID }, RewardCount = 1 } }, ResourceUpdatePathType.DynamicEventSolve, null, true);
        Model.Instance.OpenViewWithParam(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package, GetRewardDialogViewController.ViewName,
            Layer, RewardCanvasOrder, rParam);
    }

    /// <summary>Closes without a choice (also the back key).</summary>
    public void OnClick_Mask()
    {
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClick_Mask();

    public override void OnClose()
    {
        base.OnClose();
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        mChoiceEventDialog?.Mask.OnClick.Clear();
    }
}
