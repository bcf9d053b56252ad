using System.Globalization;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// A scrolled list of what a draw can give: icon, name and chance in per cent (two decimals); a tap anywhere
/// (or the back key) closes it.
/// </summary>
public class RewardProbabilityDialogViewController : WispViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "RewardProbabilityDialog";

    private UIRewardProbabilityDialog mDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mDialog = View?.GObject as UIRewardProbabilityDialog;
        var rParam = View?.UIParam as RewardProbabilityDialogParam ?? new RewardProbabilityDialogParam();
        var rContent = mDialog?.Content;
        if (rContent == null) return;
        rContent.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_RewardProbability_Title");
        rContent.CloseBtn.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_Dialog_Close");
        rContent.List.RemoveChildrenToPool();
        foreach (var rInfo in rParam.RewardProbabilityInfos ?? new List<RewardProbabilityInfo>())
        {
            if (rInfo == null || rContent.List.AddItemFromPool() is not UIRewardProbabilityItem rItem) continue;
            rItem.IconLoader.Url = rInfo.Icon;
            rItem.NameLabel.Text = rInfo.Name ?? string.Empty;
            rItem.RateLabel.Text = FormatRate(rInfo.Rate);
        }
        mDialog.Mask.OnClick.Clear();
        mDialog.Mask.OnClick.Add(OnClick_Close);
        rContent.OnClick.Clear();
        rContent.OnClick.Add(OnClick_Close);
    }

    /// <summary>A chance of 0 to 1 as the list writes it: per cent with two decimals ("18.75%").</summary>
    public static string FormatRate(float fRate) => (fRate * 100f).ToString("0.00", CultureInfo.InvariantCulture) + "%";

    public void OnClick_Close()
    {
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    public override void OnEscape() => OnClick_Close();
}
