using System.Globalization;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Two small lists in one dialog: what a draw can give with its chances (rarest first, what cannot come last), or
/// the offline-earning cap broken into its sources in whole minutes. It shows a snapshot taken at opening; the mask
/// and the back key close it, the mask only once the open animation has played. It binds no event and leaves map
/// input alone.
/// </summary>
public class RewardProbabilityDialogViewController : WispViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "RewardProbabilityDialog";
    public const string ClickSound = "button_click";
    public const string MinuteUnit = "分钟";
    /// <summary>At most this many rows show at once; longer lists scroll.</summary>
    public const int MaxVisibleRows = 9;
    /// <summary>The space between two rows.</summary>
    public const int RowGap = 25;
    /// <summary>Pages of the content's <c>state</c>.</summary>
    public const int ProbabilityPage = 0, OfflineDetailPage = 1;
    /// <summary>Pages of a row's <c>state</c>: a decoration item, another reward, an offline-detail line.</summary>
    public const int DiyItemRowPage = 0, OtherRewardRowPage = 1, OfflineLineRowPage = 2;
    /// <summary>The row's <c>quality</c> page of a plain row (and of a decoration item of quality 1).</summary>
    public const int PlainQualityPage = 2;

    private UIRewardProbabilityDialog mRewardProbabilityDialog;
    private RewardProbabilityDialogParam mParam;

    public UIRewardProbabilityDialog Dialog => mRewardProbabilityDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mParam = View?.UIParam as RewardProbabilityDialogParam;
        mRewardProbabilityDialog = View?.GObject as UIRewardProbabilityDialog;
        var rContent = mRewardProbabilityDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogError("[RewardProbabilityDialog] the view is not the probability dialog");
            return;
        }
        mRewardProbabilityDialog.Mask.OnClick.Clear();
        rContent.CloseButton.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_SpeedDialog_CloseBtn_Tips");
        if (mParam?.ProbabilityType == ProbabilityType.OfflineDetail) UpdateOfflineDetail();
        else UpdateProbabilityView();
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed) return;
        mRewardProbabilityDialog.Mask.OnClick.Add(OnClick_Close);
    }

    public override void OnClose()
    {
    }

    public override void OnEscape() => OnClick_Close();

    /// <summary>The odds: rows sorted rarest first (stable; a rate of 0 sorts last), each labelled with its per cent.</summary>
    public void UpdateProbabilityView()
    {
        var rContent = mRewardProbabilityDialog.Content;
        rContent.state.SelectedIndex = ProbabilityPage;
        rContent.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_RewardProbability_Title");
        rContent.List.RemoveChildrenToPool();
        if (mParam?.RewardProbabilityInfos == null)
        {
            FitListHeight(rContent.List, 0);
            return;
        }
        foreach (var rInfo in SortByRate(mParam.RewardProbabilityInfos))
        {
            var rItem = AllocRewardProbabilityItem();
            if (rItem == null) continue;
            if (rInfo.CityDiyItemConfig != null)
            {
                rItem.state.SelectedIndex = DiyItemRowPage;
                int nPage = QualityPage(rInfo.CityDiyItemConfig.Quality);
                if (nPage >= 0) rItem.quality.SelectedIndex = nPage;
            }
            else
            {
                rItem.state.SelectedIndex = OtherRewardRowPage;
                rItem.quality.SelectedIndex = PlainQualityPage;
            }
            rItem.BuildingIconLoader.Url = rInfo.Icon;
            rItem.NameLabel.Text = rInfo.Name ?? string.Empty;
            rItem.ProbabilityLabel.Text = FormatRate(rInfo.Rate);
        }
        FitListHeight(rContent.List, rContent.List.NumChildren);
    }

    /// <summary>The offline-earning cap and its three sources, each line truncated to whole minutes on its own.</summary>
    public void UpdateOfflineDetail()
    {
        var rContent = mRewardProbabilityDialog.Content;
        var rText = LocalizationTool.Instance;
        var rPlayer = Model.Instance.Player;
        rContent.state.SelectedIndex = OfflineDetailPage;
        rContent.TitleLabel.Text = rText.GetLanguage("UI_OfflineDeatail_Title");
        rContent.SubtitleLabel.Text = rText.GetLanguage("UI_RewardProbability_OfflineDetail") + Minutes(Model.Instance.GetMaxOffLineEarningTime());
        rContent.List.RemoveChildrenToPool();
        int nDiyTime = rPlayer?.DiyCityModel != null && rPlayer.DiyCityModel.TryGetOffLineEarningAddTime(out int nAdd) ? nAdd : 0;
        AddOfflineLine("UI_RewardProbability_OfflineDetailDefault", GameConst.OfflineEarningMaxTime);
        AddOfflineLine("UI_RewardProbability_OfflineDetailFame", rPlayer?.FameInfo?.OfflineTime ?? 0);
        AddOfflineLine("UI_RewardProbability_OfflineDetailDiyItem", nDiyTime);
        FitListHeight(rContent.List, rContent.List.NumChildren);
    }

    private void AddOfflineLine(string rKey, int nSeconds)
    {
        var rItem = AllocRewardProbabilityItem();
        if (rItem == null) return;
        rItem.state.SelectedIndex = OfflineLineRowPage;
        rItem.quality.SelectedIndex = PlainQualityPage;
        rItem.NameLabel.Text = LocalizationTool.Instance.GetLanguage(rKey);
        rItem.ProbabilityLabel.Text = Minutes(nSeconds);
    }

    /// <summary>A row from the list's pool, or a new one added to the list when the pool is empty.</summary>
    public UIRewardProbabilityItem AllocRewardProbabilityItem() =>
        mRewardProbabilityDialog.Content.List.AddItemFromPool() as UIRewardProbabilityItem;

    public void OnClick_Close()
    {
        if (!mIsClosed)
        {
            if (View != null) WispViewManager.Instance.Close(View.GUID);
            else Close();
        }
        SoundManager.Instance?.PlayMulti(ClickSound);
    }

    /// <summary>Rarest first and stable, so equal rates keep the opener's order; a rate of 0 counts as the largest.</summary>
    public static List<RewardProbabilityInfo> SortByRate(IEnumerable<RewardProbabilityInfo> rInfos) =>
        rInfos.Where(i => i != null).OrderBy(i => i.Rate == 0f ? float.MaxValue : i.Rate).ToList();

    /// <summary>The row's <c>quality</c> page for a decoration quality; -1 leaves the page as it is.</summary>
    public static int QualityPage(int nQuality) => nQuality switch { 1 => 2, 2 => 1, 3 => 0, _ => -1 };

    /// <summary>A chance of 0 to 1 as the list writes it: per cent with two decimals ("18.75%"), or "0%".</summary>
    public static string FormatRate(float fRate) =>
        fRate > 0f ? (fRate * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%" : "0%";

    /// <summary>Seconds as whole minutes (truncated) with the unit.</summary>
    public static string Minutes(int nSeconds) => (nSeconds / 60).ToString(CultureInfo.InvariantCulture) + MinuteUnit;

    /// <summary>The height of <paramref name="nRows"/> rows of height <paramref name="fRowHeight"/>: at most nine, 25 apart; 0 without rows.</summary>
    public static float ListHeight(int nRows, float fRowHeight)
    {
        int m = Math.Min(nRows, MaxVisibleRows);
        return m <= 0 ? 0f : fRowHeight * m + RowGap * (m - 1);
    }

    private static void FitListHeight(Platform.UI.Widgets.UIList rList, int nRows)
    {
        float fRowHeight = nRows > 0 ? rList.GetChildAt(0).Height : 0f;
        rList.Height = ListHeight(nRows, fRowHeight);
    }
}
