namespace Game.Wisp.ProsperityPackage;

/// <summary>One row of the fame milestone list: its fame, reward, claimed and current marks, and the bar to the next milestone.</summary>
public partial class UIRewardItem
{
    /// <summary>
    /// Fills the row for a milestone; <paramref name="rNext"/> is the milestone above it (none for the highest, which
    /// has no bar). The bar counts the fame past this milestone and is not clamped to the gap.
    /// </summary>
    public void Initialize(global::Game.FameRewardConfig rRow, global::Game.FameRewardConfig rNext)
    {
        if (rRow == null) return;
        FameValueLabel.Text = rRow.FameValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Bar.Visible = rNext != null;
        if (rNext != null) Bar.Max = rNext.FameValue - rRow.FameValue;
        int nFame = global::Game.FameManager.StaticGetFameValue();
        Bar.Value = nFame > rRow.FameValue ? nFame - rRow.FameValue : 0;
        if (rRow.IsSpecial != 0)
        {
            type.SelectedIndex = 1;
            SpecialRewardLoader.Url = rRow.RewardIcon;
            SpecialLabel.Text = rRow.RewardDesc;
        }
        else
        {
            type.SelectedIndex = 0;
            NormalRewardLoader.Url = rRow.RewardIcon;
            NormalLabel.Text = rRow.RewardDesc;
        }
        var rClaimed = global::Game.Model.Instance.Player?.FameInfo?.ClaimedFameRewardIDs;
        state.SelectedIndex = rClaimed?.Contains(rRow.ID) == true ? 1 : 0;
        var rCurrent = global::Game.World.Instance.FameManager?.CurFameRewardConfig;
        isCurrent.SelectedIndex = rCurrent != null && rCurrent.ID == rRow.ID ? 1 : 0;
    }
}
