using System.Globalization;
using Game;
using Platform.UI.Core;
using Tessel.Core;

namespace Game.Wisp.RankingListPackage;

/// <summary>
/// One ranking row: another player's place, picture, score and shortened name, the player's own row, or the prompt
/// to sign in. A row drawn again for the same entry changes nothing, so scrolling past rows already drawn allocates
/// nothing.
/// </summary>
public partial class UIRankingListItem
{
    public const int NameWidth = RankEntryTexts.NameWidth;
    /// <summary>Pages of <c>state</c>: another player, the player, the sign-in prompt.</summary>
    public const int OtherPage = 0, SelfPage = 1, LoginPage = 3;

    private HttpClientParamResponse_FetchRankData mEntry;
    private RankType mRankType;
    private string mFullName;
    private System.Action mShowNameTip;

    /// <summary>Another player's row.</summary>
    public void Initialize(HttpClientParamResponse_FetchRankData rEntry, RankType rRankType)
    {
        if (rEntry == null) return;
        Initialize(rEntry, rRankType, RankEntryTexts.For(rEntry));
    }

    /// <summary>Another player's row from the texts made for its entry; the same entry drawn again changes nothing.</summary>
    public void Initialize(HttpClientParamResponse_FetchRankData rEntry, RankType rRankType, RankEntryTexts rTexts)
    {
        if (rEntry == null || rTexts == null) return;
        if (ReferenceEquals(rEntry, mEntry) && rRankType == mRankType) return;
        mEntry = rEntry;
        mRankType = rRankType;
        type.SelectedIndex = 0;
        state.SelectedIndex = rEntry.isSelf ? SelfPage : OtherPage;
        RankingLabel.Text = rTexts.Rank;
        Avatar.Avatar.HeadLoader.Url = rTexts.Head;
        Avatar.FrameLoader.Url = rTexts.Frame;
        SetScore(rTexts.Score, rRankType);
        mFullName = rTexts.FullName;
        NameLabel.Text = rTexts.ShortName;
        mShowNameTip ??= ShowNameTip;
        NameClick.OnClick.Set(mShowNameTip);
    }

    /// <summary>The sign-in prompt in place of the player's own row.</summary>
    public void Initialize()
    {
        mEntry = null;
        state.SelectedIndex = LoginPage;
        LoginLabel.Text = LocalizationTool.Instance.GetLanguage("UI_RankingList_LoginDesc");
        LoginBtn.OnClick.Set(OnClick_Login);
        LoginBtn.Label.Text = LocalizationTool.Instance.GetLanguage("UI_RankingList_Login");
    }

    /// <summary>The player's own row: unranked below place 1, where the current level or fame stands in for the score.</summary>
    public void Initialize(int nRank, long nScore, RankType rRankType)
    {
        mEntry = null;
        var rPlayer = Model.Instance.Player;
        state.SelectedIndex = SelfPage;
        type.SelectedIndex = nRank is >= 0 and <= 3 ? nRank : 0;
        RankingLabel.Text = nRank < 1 ? LocalizationTool.Instance.GetLanguage("UI_RankingList_Unranked") : nRank.ToString(CultureInfo.InvariantCulture);
        if (rPlayer?.HeadAvatar is { } rHead)
        {
            Avatar.Avatar.HeadLoader.Url = rHead.GetCurHeadAvatarIcon();
            Avatar.FrameLoader.Url = rHead.GetCurHeadAvatarFrameIcon();
        }
        long nShown = nRank > 0 ? nScore
            : rRankType == RankType.PlayerLevel ? rPlayer?.Level ?? 0
            : World.Instance.FameManager?.GetFameValue() ?? FameManager.StaticGetFameValue();
        SetScore(nShown.ToString(CultureInfo.InvariantCulture), rRankType);
        SetName(rPlayer?.PlayerName);
    }

    public void OnClick_Login() =>
        Model.Instance.OpenViewWithParam("Setting", "SettingPackage", "SignInDialog", 3000, 2020,
            new SignInDialogParam { LoginScenarioType = LoginScenarioType.RankingList });

    private void SetScore(string rScore, RankType rRankType)
    {
        DataBtn.type.SelectedIndex = (int)rRankType - 1;
        if (rRankType == RankType.PlayerLevel) DataBtn.Star.LevelLabel.Text = rScore;
        else DataBtn.NumLabel.Text = rScore;
    }

    // The name is another player's text; the name field is plain text, so markup in it shows as written.
    private void SetName(string rName)
    {
        mFullName = rName ?? string.Empty;
        NameLabel.Text = LogicTool.FormatNameString(mFullName, NameWidth);
        mShowNameTip ??= ShowNameTip;
        NameClick.OnClick.Set(mShowNameTip);
    }

    private void ShowNameTip()
    {
        SoundManager.Instance?.PlayMulti("button_click");
        EventManager.Instance.Distribute(typeof(GameEventShowRankNameTip), NameLabel, mFullName);
    }
}
