/*
 * Builds the whole dialog in OnOpen from two configs: the next rebuild level's gives the picture,
 * the first room's current one gives the name and the requirements. OnOpen looks up the next
 * level, takes map input and hides the main page, then fills the texts and calls
 * UpdateRequirements. That method needs mBuildingType set first, because the type chooses whose
 * earning is compared, and it leaves its verdict in the rebuild button's Enabled. OnClick_Rebuild
 * reads that verdict instead of testing the requirements again. OnClose relies on the two flags
 * set during the open.
 */
using System.Globalization;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// What the train station's or the airport's next rebuild needs (a city level and the station's total earning) and
/// brings, with the button that starts it once both are met. An open that finds no next rebuild level stops before
/// it touches map input or the main page, and its close then gives back only what the open took.
/// </summary>
public class BuildingStationRebuildDialogViewController : WispViewController
{
    public const string Module = "TrainStation";
    public const string Package = "BuildingPackage";
    public const string ViewName = "BuildingStationRebuildDialog";
    public const string CloseSound = "button_click";
    public const string NoNextLevelLog = "NextBuildingInfoConfig is null";
    public const string UnmetColor = "#be2c3f", MetColor = "#6C9416";
    /// <summary>
    /// Page indices for the UI state controllers: the first pair goes to the requirement block, the
    /// second to the level and earning marks. Met is page 0, so a mark set to 1 shows a requirement
    /// still open.
    /// </summary>
    public const int TrainPage = 0, AirportPage = 1, MetPage = 0, UnmetPage = 1;

    private UIBuildingStationRebuildDialog mBuildingStationRebuildDialog;
    private BuildingStationRebuildDialogParamObject mParamObject;
    private BuildingInfoConfig mNextBuildingInfoConfig;
    private BuildingType mBuildingType;
    // The open steps that ran, so the close undoes exactly those.
    private bool mInputTurnedOff, mMainPageHidden;

    public UIBuildingStationRebuildDialog BuildingStationRebuildDialog => mBuildingStationRebuildDialog;

    /// <summary>
    /// Null until OnOpen has bound the view, and also when the view's object is of another type.
    /// </summary>
    private UIBuildingStationRebuildDialogContent Content => mBuildingStationRebuildDialog?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    /// <summary>The earning line: the stock in red below the need, in green from it, then "/" and the need.</summary>
    public static string EarningText(long nHave, long nNeed) =>
        "[color=" + (nHave < nNeed ? UnmetColor : MetColor) + "]" + LogicTool.FormatNumberLittle(nHave) + "[/color]/" + LogicTool.FormatNumberLittle(nNeed);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mBuildingStationRebuildDialog = View?.GObject as UIBuildingStationRebuildDialog;
        mParamObject = View?.UIParam as BuildingStationRebuildDialogParamObject;
        var rBuilding = mParamObject?.Building;
        mNextBuildingInfoConfig = rBuilding?.GetNextRebuildLevelInfo(1);
        // A missing parameter, building or next level all arrive here as a null config, so past
        // this test rBuilding is known to exist and is used without a null check.
        if (mNextBuildingInfoConfig == null || Content == null)
        {
            LogManager.LogError(NoNextLevelLog);
            return;
        }
        InputManager.Instance.SetEnabled(false);
        // Set right after the step it records; a later step that throws still leaves OnClose
        // knowing that input must come back.
        mInputTurnedOff = true;
        EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), false);
        mMainPageHidden = true;
        mBuildingType = (BuildingType)(rBuilding.BuildingConfig?.BuildingType ?? 0);
        var rRequire = Content.RebuildRequire;
        if (mBuildingType == BuildingType.Airport)
        {
            TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.AirportUpgradeDialog);
            rRequire.state.SelectedIndex = AirportPage;
        }
        else if (mBuildingType == BuildingType.TrainStation)
        {
            TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.TrainStationUpgradeDialog);
            rRequire.state.SelectedIndex = TrainPage;
        }
        Content.TitleLabel.Text = Text("UI_BuildingStationRebuildDialog_Title");
        Content.DescLabel.Text = Text("UI_BuildingStationRebuildDialog_Desc");
        // The requirements belong to the level being left, so they come from the current config;
        // mNextBuildingInfoConfig only supplies the picture.
        var rCurrent = rBuilding.GetFirstRoom()?.BuildingInfoConfig;
        Content.LevelItem.IconLoader.Url = mNextBuildingInfoConfig.Pic ?? string.Empty;
        Content.LevelItem.NameLabel.Text = (rCurrent?.Name ?? string.Empty) + Text("UI_BuildingStationRebuildDialog_Upgrade");
        // Shows the number of the coming rebuild: a stored count of 0, or no slot model, gives 1,
        // and a count of 2 gives 3.
        Content.LevelItem.LevelLabel.Text = UIUnitDetails.LevelWord + ((rBuilding.MapSlotModel?.BuildingRebuildCount ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
        Content.InnerStructLevelEffect.EffectLabel.Text = Text("UI_BuildingStationRebuildDialog_InnerStructLevelEffect");
        Content.NewInnerStructEffect.EffectLabel.Text = Text("UI_BuildingStationRebuildDialog_NewInnerStructEffect");
        UpdateRequirements(rCurrent);
        Content.RebuildBtn.Label.Text = Text("UI_BuildingStationDetail_Rebuild");
        // Clearing before adding keeps one handler on the button, so one click starts one rebuild.
        Content.RebuildBtn.OnClick.Clear();
        Content.RebuildBtn.OnClick.Add(OnClick_Rebuild);
        Content.CloseBtn.TipsLabel.Text = Text("UI_Dialog_Close");
        await UIAnimationManager.Instance.PlayAnim1(Content);
        // The dialog can be closed while the animation plays; going on would put a handler back on
        // the mask after OnClose has cleared it.
        if (mIsClosed) return;
        mBuildingStationRebuildDialog.Mask.OnClick.Clear();
        mBuildingStationRebuildDialog.Mask.OnClick.Add(OnClick_Close);
    }

    /// <summary>
    /// Fills both requirement lines and enables the button only when both are met. The needed
    /// earning is the second number of the first condition, so a first condition of {3, 800} needs
    /// 800; a missing or shorter condition needs 0.
    /// </summary>
    private void UpdateRequirements(BuildingInfoConfig rCurrent)
    {
        var rRequire = Content.RebuildRequire;
        var rPlayer = Model.Instance.Player;
        rRequire.NameLabel.Text = Text("UI_BuildingStationRebuildDialog_Require");
        // Without a current config the needed level is 0, which a missing player, counted as level
        // 0, also meets.
        int nNeedLevel = rCurrent?.RebuildNeedLevel ?? 0;
        bool bLevel = (rPlayer?.Level ?? 0) >= nNeedLevel;
        rRequire.Level.LevelLabel.Text = nNeedLevel.ToString(CultureInfo.InvariantCulture);
        rRequire.LevelState.state.SelectedIndex = bLevel ? MetPage : UnmetPage;
        rRequire.Require1Label.Text = Text("UI_BuildingStationRebuildDialog_RequireLevel");
        // The station compares its own total whatever the condition's type says.
        long nNeed = rCurrent?.RebuildCondition is { Length: > 0 } rConditions && rConditions[0] is { Length: > 1 } rFirst ? rFirst[1] : 0;
        long nHave;
        // Only the airport reads the plane reception's earning; any other type takes the train
        // station's.
        if (mBuildingType == BuildingType.Airport)
        {
            nHave = rPlayer?.PlaneReception?.AirportEarning?.TotalEarning ?? 0;
            rRequire.Require2Label.Text = Text("UI_BuildingStationRebuildDialog_RequireEarningAirport");
        }
        else
        {
            nHave = rPlayer?.TrainStationEarning?.TotalEarning ?? 0;
            rRequire.Require2Label.Text = Text("UI_BuildingStationRebuildDialog_RequireEarning");
        }
        // Need 800 with 500 earned gives red text, the unmet page and a disabled button; exactly
        // 800 earned gives green, the met page and, if the level is met too, an enabled button.
        rRequire.EarningLabel.Text = EarningText(nHave, nNeed);
        rRequire.EarningState.state.SelectedIndex = nHave < nNeed ? UnmetPage : MetPage;
        Content.RebuildBtn.Enabled = bLevel && nHave >= nNeed;
    }

    /// <summary>Starts the rebuild: the station panel shows its newest facility next time, and both dialogs close.</summary>
    public void OnClick_Rebuild()
    {
        var rBuilding = mParamObject?.Building;
        if (rBuilding == null || Content == null || !Content.RebuildBtn.Enabled) return;
        if (Model.Instance.Player?.TrainStationEarning is { } rEarning) rEarning.IsShowNewInnerStruct = true;
        // The rebuild is not awaited: deselecting the building and closing the dialog go ahead
        // without waiting for it to finish.
        AsyncWrap.WrapErrors(rBuilding.Rebuild());
        World.Instance.SceneLevelMap?.SetSelectBuilding(null, false);
        CloseView();
        EventManager.Instance.Distribute(typeof(GameEventRebuildingCloseTrainStationDialog));
    }

    public void OnClick_Close()
    {
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClick_Close();

    /// <summary>
    /// Undoes the open by its flags, then resets them so that a second call gives nothing back
    /// twice. The dialog may be null here if the open never bound it.
    /// </summary>
    public override void OnClose()
    {
        if (mInputTurnedOff) InputManager.Instance.SetEnabled(true);
        if (mMainPageHidden) EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), true);
        mInputTurnedOff = mMainPageHidden = false;
        mBuildingStationRebuildDialog?.Mask.OnClick.Clear();
    }
}
