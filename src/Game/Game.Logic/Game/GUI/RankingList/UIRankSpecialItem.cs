/*
 * Fills a top place directly from its entry on each call, and turns a tap on the shortened name
 * into an event carrying the full name, which the ranking dialog shows as a tip.
 */
using System.Globalization;
using Game;
using Tessel.Core;

namespace Game.Wisp.RankingListPackage;

/// <summary>One of the three top places: hidden without an entry, else the place's medal, picture, score and shortened name.</summary>
public partial class UIRankSpecialItem
{
    private string mFullName;
    private System.Action mShowNameTip;

    public void Initialize(HttpClientParamResponse_FetchRankData rEntry, RankType rRankType)
    {
        if (rEntry == null)
        {
            Visible = false;
            return;
        }
        Visible = true;
        // Pages count from 0, so place 1 gives page 0; the clamp keeps a place of 0 or one past
        // the last page on an existing page.
        type.SelectedIndex = Math.Clamp(rEntry.rank - 1, 0, type.PageCount - 1);
        Avatar.HeadAvatar.HeadLoader.Url = RankPhoto.Head(rEntry.photo);
        Avatar.FrameLoader.Url = RankPhoto.Frame(rEntry.photo);
        dataType.SelectedIndex = (int)rRankType - 1;
        string rScore = rEntry.score.ToString(CultureInfo.InvariantCulture);
        if (rRankType == RankType.PlayerLevel) Star.LevelLabel.Text = rScore;
        else NumLabel.Text = rScore;
        mFullName = rEntry.name ?? string.Empty;
        NameLabel.Text = LogicTool.FormatNameString(mFullName, UIRankingListItem.NameWidth);
        // One delegate serves all refills, because it reads mFullName only when tapped.
        mShowNameTip ??= ShowNameTip;
        NameClick.OnClick.Set(mShowNameTip);
    }

    private void ShowNameTip()
    {
        SoundManager.Instance?.PlayMulti("button_click");
        EventManager.Instance.Distribute(typeof(GameEventShowRankNameTip), NameLabel, mFullName);
    }
}
