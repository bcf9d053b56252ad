/*
 * Switches a panel between three pages according to the saved reception and the server clock.
 * Initialize registers a per-frame update and calls UpdateContent, which chooses the page and
 * fills it; OnUpdate writes the countdown and calls UpdateContent again when time runs out.
 * Claiming pays the gold, lets the airport manager finish the reception and refreshes the panel.
 * OnClose must run to stop the update and release the rows.
 */
using System.Globalization;
using Game;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Wisp.BuildingPackage;

/// <summary>
/// The airport's tour tab: the offers while no group is in town, the running reception with its countdown, and the
/// claim of its gold once it has ended. The reception itself belongs to the airport manager; the panel reads the
/// saved reception and calls the manager. The countdown reads server time, not game time.
/// </summary>
public partial class UITourGroup
{
    public const int ChoosePage = 0, EndedPage = 1, ReceivingPage = 2;
    public const int ClaimLook = 0, CountdownLook = 5;
    public const int GoldFlyOrder = 6000, GoldLimitCanvasOrder = 2210;

    private Guid mViewGUID;
    private GameSavePlane mPlaneReceptionModel;
    private AirPlaneTouristConfig mCurrentTourGroupConfig;
    /// <summary>
    /// Set by UpdateContent along with the reward icon; ClaimReward takes the item to credit from
    /// it.
    /// </summary>
    private RewardConfig mRewardConfig;
    private List<TourGroup> mTourGroups = new();
    /// <summary>
    /// The handle needed to unregister the update; null while none is registered.
    /// </summary>
    private UpdaterObject mUpdaterObject;

    public IReadOnlyList<TourGroup> TourGroups => mTourGroups;

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
    private static AirPlaneManager Airport => World.Instance.SceneLevelMap?.AirPlaneManager;
    private static long Now => TimeManager.Instance.GetRealServerTimeUTCSeconds();

    public void Initialize(Guid rViewGUID)
    {
        mViewGUID = rViewGUID;
        mPlaneReceptionModel = Model.Instance.Player?.PlaneReception;
        // Initialize can run again on the same panel, and without this the earlier update would go
        // on beside the new one.
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
        UpdateContent();
    }

    public void UpdateContent()
    {
        var rReception = mPlaneReceptionModel?.CurrentReception;
        if (rReception == null)
        {
            state.SelectedIndex = ChoosePage;
            // The rows' ad bindings are released before the rows are filled with new offers.
            ReleaseRows();
            mTourGroups = Airport?.GetTourGroups() ?? new List<TourGroup>();
            TourGroupList.ItemRenderer = ItemRender;
            // The groups and the renderer are set before the count, so that a row rendered for an
            // index finds its group.
            TourGroupList.NumItems = mTourGroups.Count;
            return;
        }
        // Only the ended branch adds a handler again, so the button does nothing while the
        // countdown runs.
        Button.OnClick.Clear();
        // The end second itself already counts as ended: with an end at 1000, 999 still shows one
        // second and 1000 shows the claim. OnUpdate draws the line at the same point.
        if (Now < rReception.ReceptionEndTimeStamp)
        {
            state.SelectedIndex = ReceivingPage;
            TipsLabel.Text = Text("UI_TourGroup_Reception");
            EarningLabel.Text = Text("UI_TourGroup_ExpectEarning");
            Button.type.SelectedIndex = CountdownLook;
        }
        else
        {
            state.SelectedIndex = EndedPage;
            TipsLabel.Text = Text("UI_TourGroup_ReceptionEnd");
            EarningLabel.Text = Text("UI_TourGroup_Earning");
            Button.type.SelectedIndex = ClaimLook;
            Button.Label.Text = Text("UI_TourGroup_Claim");
            Button.OnClick.Add(OnClick_Claim);
        }
        // Page, texts and button look are already set here; a missing table or entry leaves the
        // icon, name and amount as they were.
        if (GameConfig.Instance?.AirPlaneTourist?.Table is not { } rGroups || !rGroups.TryGetValue(rReception.TouristConfigID, out mCurrentTourGroupConfig)
            || mCurrentTourGroupConfig == null) return;
        Loader.Url = mCurrentTourGroupConfig.Icon ?? string.Empty;
        NameLabel.Text = mCurrentTourGroupConfig.Name;
        if (GameConfig.Instance?.Reward?.Table is not { } rRewards || !rRewards.TryGetValue(mCurrentTourGroupConfig.Reward, out mRewardConfig) || mRewardConfig == null) return;
        IconLoader.Url = mRewardConfig.Icon ?? string.Empty;
        // The amount comes from the saved reception, not from the reward config, and is the same
        // one that ClaimReward pays.
        QuantityLabel.Text = rReception.RewardGoldNum.ToString(CultureInfo.InvariantCulture);
    }

    private void ItemRender(int nIndex, UIObject rObject)
    {
        if (rObject is UITourGroupItem rItem && nIndex >= 0 && nIndex < mTourGroups.Count) rItem.Initialize(mTourGroups[nIndex], mViewGUID);
    }

    private void OnUpdate(float fDeltaTime)
    {
        var rReception = mPlaneReceptionModel?.CurrentReception;
        if (rReception == null) return;
        long nRemain = rReception.ReceptionEndTimeStamp - Now;
        // At zero the branch below rebuilds the panel once: UpdateContent leaves the receiving
        // page, so later frames no longer match it.
        if (nRemain > 0) Button.Label.Text = TimeManager.FormatTimeToHHMMSS(nRemain);
        else if (state.SelectedIndex == ReceivingPage) UpdateContent();
    }

    /// <summary>Pays the reception's gold, or first warns when it would reach the gold limit (paying only on confirm).</summary>
    public void OnClick_Claim()
    {
        long nGold = mPlaneReceptionModel?.CurrentReception?.RewardGoldNum ?? 0;
        // The 64-bit amount goes to the limit check as it is: a narrowed count could wrap and skip the warning.
        if (!Model.Instance.CheckIsGoldLimit(nGold))
        {
            ClaimReward();
            return;
        }
        // Nothing is paid yet; ClaimReward runs from the dialog's confirm and looks up the
        // reception again at that time.
        Model.Instance.OpenViewWithParam("Common", "CommonPackage", "CommonDialog", 3000, GoldLimitCanvasOrder,
            new CommonDialogParamObject { Type = CommonDialogType.GoldLimitTip, ActionConfirm = ClaimReward });
    }

    private void ClaimReward()
    {
        var rReception = mPlaneReceptionModel?.CurrentReception;
        // A confirm that arrives when no reception is left pays nothing.
        if (rReception == null) return;
        Model.Instance.UpdateRes(mRewardConfig?.ItemID ?? 0, rReception.RewardGoldNum, ResourceUpdatePathType.PlaneTouristReceptionReward);
        EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), ResourceItemType.Gold, GoldFlyOrder);
        Airport?.ReceiveReceptionReward();
        // Reads the reception again after the manager has handled the claim, and shows the offers
        // if none is left.
        UpdateContent();
    }

    private void ReleaseRows()
    {
        for (int i = 0; i < TourGroupList.NumChildren; i++)
            if (TourGroupList.GetChildAt(i) is UITourGroupItem rItem) rItem.ReleaseAdBinding();
    }

    /// <summary>Stops the countdown and drops the rows' ad bindings.</summary>
    public void OnClose()
    {
        // Also works when Initialize never ran or OnClose already did, since the handle is null
        // then.
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        ReleaseRows();
    }
}
