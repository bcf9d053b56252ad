using System.Numerics;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Wisp.MissionPackage;

/// <summary>
/// The daily tab of the mission dialog: the day's daily missions, the value-point bar with its milestone rewards and
/// the countdown to the daily reset at UTC midnight. A milestone is tappable for its tip while below its value, claims
/// (its pop looping) once reached, and does nothing once claimed; an id already claimed today is never paid again.
/// </summary>
public partial class UIDailyMission
{
    public const string RewardPopPrefix = "Reward";
    public const string ValueLabelPrefix = "ValueLabel";
    public const string TimeDescKey = "UI_Mission_TimeDesc";
    public const int ClaimedPopState = 2;
    public const int RewardTipSortingOrder = 2020;

    private GameSaveMission mMissionModel;
    private Guid mGuid;
    private List<(int ID, GameSaveDailyMission Mission)> mDailyMissionList = new();

    public IReadOnlyList<(int ID, GameSaveDailyMission Mission)> DailyMissionList => mDailyMissionList;

    /// <summary>The view of the mission dialog the cells close after a go.</summary>
    public Guid DialogGuid => mGuid;

    private static DailyMissionManager DailyMissions => World.Instance.DailyMissionManager;

    private long ValuePoints => mMissionModel?.DailyMissionRewardValue ?? 0;

    /// <summary>First fill, with the mission dialog's view GUID: today's missions are filled if needed, then everything shows.</summary>
    public void Initialize(Guid rGuid)
    {
        mGuid = rGuid;
        mMissionModel = Model.Instance.Player?.Mission;
        DailyMissions?.CheckResetDailyMission();
        UpdateContent();
        Countdown();
    }

    /// <summary>The milestones, the bar and the list, all read again.</summary>
    public void UpdateContent()
    {
        mMissionModel = Model.Instance.Player?.Mission ?? mMissionModel;
        var rRows = MilestoneRows();
        for (int i = 0; i < rRows.Count; i++)
        {
            var rRow = rRows[i];
            if (GetChild(RewardPopPrefix + (i + 1)) is UIRewardPop rPop && RewardManager.FindReward(rRow.RewardID) is { } rReward)
            {
                rPop.GetController("type")?.SetSelectedIndex(rRow.IsSpecial);
                rPop.GetController("state")?.SetSelectedIndex(IsClaimed(rRow.ID) ? ClaimedPopState : 0);
                if (rPop.GetChild("Icon") is UILoader rIcon) rIcon.Url = rReward.Icon;
                UIText.Set(rPop.GetChild("Label"), RewardManager.Instance.GetRewardNumDesc(rReward));
                BindPop(rPop, rRow);
            }
            if (BarChild(ValueLabelPrefix + (i + 1)) is UITextField rValue) rValue.Text = rRow.RewardValue.ToString();
        }
        if (GetChild("Bar") is UIProgressBar rBar)
        {
            rBar.Max = rRows.Count > 0 ? rRows[^1].RewardValue : 0;
            rBar.Value = ValuePoints;
        }
        UIText.Set(GetChild("ValueLabel"), ValuePoints.ToString());

        mDailyMissionList = DailyMissions?.GetDailyMissionList() ?? new();
        if (GetChild("List") is UIList rList)
        {
            if (!rList.IsVirtual) rList.SetVirtual();
            rList.ItemRenderer = ItemRender_List;
            rList.NumItems = mDailyMissionList.Count;
            rList.ScrollPane?.ScrollTop();
        }
    }

    /// <summary>The time left until the next UTC midnight, as hours, minutes and seconds.</summary>
    public void Countdown()
    {
        var rLeft = TimeManager.Instance.GetUtcDayRemainTime();
        if (rLeft < TimeSpan.Zero) rLeft = TimeSpan.Zero;
        string rTime = string.Format("{0:D2}:{1:D2}:{2:D2}", (int)rLeft.TotalHours, rLeft.Minutes, rLeft.Seconds);
        UIText.Set(GetChild("TimeLabel"), FormatText(LocalizationTool.Instance.GetLanguage(TimeDescKey), rTime));
    }

    /// <summary>A localised format with one value; a missing or malformed text shows the value alone, logged.</summary>
    public static string FormatText(string rFormat, object rValue)
    {
        if (string.IsNullOrEmpty(rFormat)) return rValue?.ToString() ?? string.Empty;
        try
        {
            return string.Format(rFormat, rValue);
        }
        catch (FormatException)
        {
            LogManager.LogErrorFormat("UIDailyMission: the text \"{0}\" does not take one value", rFormat);
            return rValue?.ToString() ?? string.Empty;
        }
    }

    /// <summary>The list read again; its cells render anew where they are, the scroll position stays.</summary>
    public void UpdateDailyMission()
    {
        mDailyMissionList = DailyMissions?.GetDailyMissionList() ?? new();
        if (GetChild("List") is UIList rList) rList.NumItems = mDailyMissionList.Count;
    }

    /// <summary>
    /// The value-point fly from a screen position at a sorting order; when it has arrived the bar and the count show
    /// the day's value points and the milestones' taps follow them (their looks stay as they are).
    /// </summary>
    public async GameTask UpdateDailyMissionValue(float fX, float fY, int nSortingOrder)
    {
        await PropertyFlyManager.Instance.StartMissionFlyAnim(new Vector2(fX, fY), nSortingOrder);
        if (IsDisposed) return;
        mMissionModel = Model.Instance.Player?.Mission ?? mMissionModel;
        if (GetChild("Bar") is UIProgressBar rBar) rBar.Value = ValuePoints;
        UIText.Set(GetChild("ValueLabel"), ValuePoints.ToString());
        var rRows = MilestoneRows();
        for (int i = 0; i < rRows.Count; i++)
            if (GetChild(RewardPopPrefix + (i + 1)) is UIRewardPop rPop) BindPop(rPop, rRows[i]);
    }

    /// <summary>Fills one cell with the daily mission at that index.</summary>
    public void ItemRender_List(int nIndex, UIObject rItem)
    {
        if (rItem is not UIMissionItem rCell || nIndex < 0 || nIndex >= mDailyMissionList.Count) return;
        var (nID, rMission) = mDailyMissionList[nIndex];
        rCell.Initialize(nID, rMission, mGuid);
    }

    /// <summary>
    /// Claims a reached milestone: a plain one through the reward pop-up, marked at once; one with a larger ad variant
    /// through the get-more dialog, marked when that dialog pays. A milestone already claimed today pays nothing.
    /// </summary>
    public void OnClick_RewardPop(UIRewardPop rPop, DailyMissionRewardConfig rConfig)
    {
        if (rConfig == null || !CanClaim(rConfig.ID)) return;
        if (rConfig.MultiRewardID == 0)
        {
            AsyncWrap.WrapErrors(RewardManager.Instance.ClaimRewardsPopUp(new[] { rConfig.RewardID },
                ResourceUpdatePathType.DailyMissionReward, 1, ActorAddExpType.GM));
            ClickDailyMissionReward(rPop, rConfig.ID);
            return;
        }
        int nID = rConfig.ID;
        var rParam = new GetMoreDialogParamObject
        {
            LessRewardID = rConfig.RewardID,
            MoreRewardID = rConfig.MultiRewardID,
            ScenarioType = RewardAdScenarioType.DailyMissionReward,
            SourceType = RewardAdSourceType.DailyMissionDialog,
            OnClaimCallback = () => ClickDailyMissionReward(rPop, nID),
            CanClaim = () => CanClaim(nID),
        };
        WispViewManager.Instance.Open(GetMoreDialogViewController.Module, GetMoreDialogViewController.Package,
            GetMoreDialogViewController.ViewName, 3000, GetMoreDialogViewController.SortingOrder, rParam).WrapErrors();
    }

    /// <summary>
    /// Marks a reached milestone claimed today: its pop stops, shows claimed and takes no taps; the red dots and the
    /// mission state are told, and a save is asked for. A missing row, a milestone not reached or one already claimed
    /// changes nothing.
    /// </summary>
    public void ClickDailyMissionReward(UIRewardPop rPop, int nID)
    {
        var rRow = FindMilestone(nID);
        if (rRow == null || ValuePoints < rRow.RewardValue || mMissionModel == null || IsClaimed(nID)) return;
        if (rPop is { IsDisposed: false })
        {
            rPop.GetTransition("t0")?.Stop();
            rPop.OnClick.Clear();
            rPop.GetController("state")?.SetSelectedIndex(ClaimedPopState);
        }
        (mMissionModel.ClaimedDailyMissionRewardIDs ??= new List<int>()).Add(nID);
        TDAnalyticsManager.Instance.TrackEvent_DailyMissionProgressReward(nID);
        EventManager.Instance.Distribute(typeof(GameEventUpdateDailyMissionRedDot));
        EventManager.Instance.Distribute(typeof(GameEventMissionStateChange));
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>What a plain milestone may give: the probability list of its decoration pack.</summary>
    public void OnClick_RewardPopTip(DailyMissionRewardConfig rConfig)
    {
        if (rConfig == null || rConfig.MultiRewardID != 0 || RewardManager.FindReward(rConfig.RewardID) is not { } rReward) return;
        DiyCityManager.ShowRewardProbability(rReward.ItemID, RewardTipSortingOrder);
    }

    // Reached and not claimed: the pop loops and claims; below its value a tap shows the tip; claimed, no action.
    private void BindPop(UIRewardPop rPop, DailyMissionRewardConfig rRow)
    {
        rPop.OnClick.Clear();
        var rLoop = rPop.GetTransition("t0");
        if (ValuePoints >= rRow.RewardValue && !IsClaimed(rRow.ID))
        {
            if (rLoop is { IsPlaying: false }) rLoop.Play(-1);
            rPop.OnClick.Add(() => OnClick_RewardPop(rPop, rRow));
            return;
        }
        rLoop?.Stop();
        if (ValuePoints < rRow.RewardValue) rPop.OnClick.Add(() => OnClick_RewardPopTip(rRow));
    }

    private UIObject BarChild(string rName) => (GetChild("Bar") as UIComponent)?.GetChild(rName);

    private bool IsClaimed(int nID) => mMissionModel?.ClaimedDailyMissionRewardIDs?.Contains(nID) ?? false;

    private bool CanClaim(int nID) => FindMilestone(nID) is { } rRow && ValuePoints >= rRow.RewardValue && !IsClaimed(nID);

    private static DailyMissionRewardConfig FindMilestone(int nID) =>
        GameConfig.Instance.DailyMissionReward?.Table is { } rTable && rTable.TryGetValue(nID, out var rRow) ? rRow : null;

    /// <summary>The milestone rows in table order.</summary>
    private static List<DailyMissionRewardConfig> MilestoneRows()
    {
        var rRows = new List<DailyMissionRewardConfig>();
        foreach (var rRow in GameConfig.Instance.DailyMissionReward?.Table?.Values ?? Enumerable.Empty<DailyMissionRewardConfig>())
            if (rRow != null) rRows.Add(rRow);
        return rRows;
    }
}
