using Game;

namespace Game.Wisp.CommonPackage;

/// <summary>
/// A citizen tile of the ceremony lists: selectable while the candidates are chosen (<c>state</c> page 0, its stars the
/// expected result) and display-only in the settlement (<c>state</c> page 1). Tiles come from their list's pool, so each
/// initialisation replaces the click listeners a previous use left.
/// </summary>
public partial class UIAvatarItem
{
    public const int CandidatePage = 0;
    public const int RewardPage = 1;

    private CeremonyCitizen mCitizen;
    private Action mSelectCallback;

    /// <summary>A candidate the player may select; <paramref name="rOnSelect"/> runs after each change of its selection.</summary>
    public void Initialize(CeremonyCitizen rCitizen, Action rOnSelect)
    {
        mCitizen = rCitizen;
        mSelectCallback = rOnSelect;
        OnClick.Clear();
        OnClick.Add(OnClick_Select);
        state?.SetSelectedIndex(CandidatePage);
        ShowPortrait(rCitizen?.Actor);
        ShowExperience(rCitizen?.ExpectExpPer ?? 0, rCitizen?.RewardExpPer ?? 0);
        isSelect?.SetSelectedIndex(rCitizen is { IsSelected: true } ? 1 : 0);
        ShowStars(rCitizen?.ExpectStar ?? 0);
    }

    /// <summary>A settled participant: its experience after the ceremony and the gain; the tile takes no clicks.</summary>
    public void Initialize(RewardCitizen rRewardCitizen)
    {
        mCitizen = null;
        mSelectCallback = null;
        OnClick.Clear();
        state?.SetSelectedIndex(RewardPage);
        ShowPortrait(rRewardCitizen?.Actor);
        ShowExperience(rRewardCitizen?.ExpPer ?? 0, rRewardCitizen?.RewardExpPer ?? 0);
    }

    /// <summary>Flips the candidate's selection and keeps the card match's count of participants with it.</summary>
    public void OnClick_Select()
    {
        if (mCitizen == null) return;
        mCitizen.IsSelected = !mCitizen.IsSelected;
        isSelect?.SetSelectedIndex(mCitizen.IsSelected ? 1 : 0);
        CardMatchGameManager.Instance.ParticipantsNum += mCitizen.IsSelected ? 1 : -1;
        mSelectCallback?.Invoke();
    }

    private void ShowPortrait(Actor rActor)
    {
        if (Head?.CitizenLoader is { } rLoader) rLoader.Url = rActor?.InfoConfig?.PicMax ?? string.Empty;
    }

    private void ShowExperience(int nBarPer, int nGainPer)
    {
        if (Bar == null) return;
        Bar.Value = nBarPer;
        if (Bar.Title != null) Bar.Title.Text = "+" + nGainPer + "%";
    }

    // The first ExpectStar stars show; the list then fits the stars that show.
    private void ShowStars(int nStars)
    {
        if (StarList == null) return;
        for (int i = 0; i < StarList.NumChildren; i++) StarList.GetChildAt(i).Visible = i < nStars;
        StarList.ResizeToFit(Math.Min(nStars, StarList.NumChildren));
    }
}
