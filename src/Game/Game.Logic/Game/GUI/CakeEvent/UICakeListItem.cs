/*
 * Shows one cake layer's reward row and handles its claim button. Initialize stores the row's
 * config and callback and fills the reward cells; OnClick_Btn later works from those stored values
 * and from the state page, which this class reads but does not set. Only rows of the free reward
 * type get cells filled or can be claimed.
 */
using System.Globalization;
using Game;
using Tessel.Core;

namespace Game.Wisp.CakeEventPackage;

/// <summary>
/// The reward row of one of the cake's lower layers. Its <c>state</c> page is set by the page after
/// <see cref="Initialize"/>; a click claims only on page 0 and otherwise says why it cannot.
/// </summary>
public partial class UICakeListItem
{
    /// <summary>Pages of <c>state</c>.</summary>
    public const int ClaimablePage = 0, WaitingPage = 1, LockedPage = 2, ClaimedPage = 3;
    public const int FreeRewardType = 1;
    public const string LayerNameFormat = "第{0}层";
    public const string FreeText = "免费";
    public const string ToastKeyPrefix = "UI_CakeEvent_Toast";
    public const string BuildSound = "ui_cake_build";

    private CakeEventRewardConfig mCakeEventRewardConfig;
    private Action mClaimedCallback;
    /// <summary>
    /// Created on the first Initialize and reused, so binding the row again allocates no new
    /// delegate.
    /// </summary>
    private Action mOnClick;

    /// <summary>
    /// Covers numbers 0 to 7, so the layer number is the index itself: layer 7 reads slot 7, while
    /// 8 is formatted on demand.
    /// </summary>
    private static readonly string[] LayerTitles = Enumerable.Range(0, 8).Select(n => string.Format(CultureInfo.InvariantCulture, LayerNameFormat, n)).ToArray();

    /// <summary>"第{0}层" of layer <paramref name="n"/>; the titles of the seven layers are made once.</summary>
    public static string LayerTitle(int n) => n >= 0 && n < LayerTitles.Length ? LayerTitles[n] : string.Format(CultureInfo.InvariantCulture, LayerNameFormat, n);

    /// <summary>The layer row shown.</summary>
    public CakeEventRewardConfig CakeEventRewardConfig => mCakeEventRewardConfig;

    public void Initialize(int nIndex, CakeEventRewardConfig rConfig, Action rClaimedCallback)
    {
        mCakeEventRewardConfig = rConfig;
        mClaimedCallback = rClaimedCallback;
        NameLabel.Text = LayerTitle(nIndex);
        Btn.OnClick.Set(mOnClick ??= OnClick_Btn);
        // A null config also leaves here, because null differs from 1; the name and click handler
        // are set by then.
        if (rConfig?.RewardType != FreeRewardType) return;
        Btn.TitleLabel.Text = FreeText;
        isFree.SelectedIndex = 1;
        var rRewards = rConfig.FreeRewardIDs ?? Array.Empty<int>();
        var rTable = GameConfig.Instance.Reward?.Table;
        // Stops at the shorter side: three rewards over two cells show only the first two, though
        // a claim still passes all three ids. A skipped reward leaves its cell untouched and the
        // others keep their positions.
        for (int k = 0; k < rRewards.Length && k < List.NumChildren; k++)
        {
            if (rTable == null || !rTable.TryGetValue(rRewards[k], out var rReward) || rReward == null) continue;
            if (List.GetChildAt(k) is not UICakeItem rCell) continue;
            rCell.IconLoader.Url = rReward.Icon;
            rCell.NumLabel.Text = RewardManager.Instance.GetRewardNumDesc(rReward);
        }
    }

    public void OnClick_Btn()
    {
        int nPage = state.SelectedIndex;
        if (nPage != ClaimablePage)
        {
            // The page number completes the text key, so a locked row on page 2 shows
            // "UI_CakeEvent_Toast2".
            Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage(ToastKeyPrefix + nPage.ToString(CultureInfo.InvariantCulture)), 0);
            return;
        }
        var rConfig = mCakeEventRewardConfig;
        if (rConfig?.RewardType != FreeRewardType) return;
        // The manager gets the claim before the callback runs, so whatever the callback refreshes
        // comes after it. The popup is started without being awaited, so neither callback nor
        // sound waits for it to finish.
        World.Instance.CakeEventManager?.ClaimReward(rConfig);
        AsyncWrap.WrapErrors(RewardManager.Instance.ClaimRewardsPopUp(rConfig.FreeRewardIDs ?? Array.Empty<int>(), ResourceUpdatePathType.CakeEvent, 1, ActorAddExpType.CakeEvent));
        mClaimedCallback?.Invoke();
        SoundManager.Instance?.PlayMulti(BuildSound);
    }
}
