using PairwiseGame;
using Platform.Engine.Mathematics;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The card match and its result: the share of pairs found is the score, the score the share of the reward
// experience every participant gains; starting the ceremony pays it and hands the participants to the show.
public partial class CardMatchGameManager
{
    /// <summary>Starts the card match of the ceremony on offer; the card-match page calls it once open, after setting the callbacks.</summary>
    public void StartGame()
    {
        PWGGameController.BannerHeight = WispViewBannerRect.Instance.GetHeight?.Invoke() ?? 0f;
        PWGGameController.OnEventUpdateTimer = OnTimeLeft;
        PWGGameController.OnEventUpdateScore = OnPairsLeft;
        PWGGameController.OnEventGameOver = OnGameOver;
        if (mCeremonyConfig != null)
            PWGGameController.StartGame(mCeremonyConfig.Type, mCeremonyConfig.CardMatchPairNum, mCeremonyConfig.CardMatchTime);
        World.Instance?.DailyMissionManager?.UpdateDailyMissionProgress(DailyMissionType.CardMatch, 1);
    }

    public void PauseGame()
    {
        PWGGameController.PauseGame();
        OnEventPauseGameCallback?.Invoke();
    }

    public void ResumeGame() => PWGGameController.ResumeGame();

    /// <summary>The player gives up: the game stops and the settlement opens as at the game's end.</summary>
    public void AbortGame()
    {
        PWGGameController.AbortGame();
        OnEventPauseGameCallback?.Invoke();
        OpenSettlement();
    }

    private void OnTimeLeft(float fTimeLeft)
    {
        OnEventUpdateTimerCallback?.Invoke(fTimeLeft);
        mTimeLeft = fTimeLeft;
    }

    private void OnPairsLeft(int nPairsLeft)
    {
        int nPairs = mCeremonyConfig?.CardMatchPairNum ?? 0;
        mGameScore = 100 - (nPairs == 0 ? 0 : nPairsLeft * 100 / nPairs);
        OnEventUpdateScoreCallback?.Invoke(mGameScore);
    }

    private void OnGameOver()
    {
        OnEventPauseGameCallback?.Invoke();
        OpenSettlement();
    }

    private static void OpenSettlement() =>
        World.Instance.OpenView(Module, Package, SettlementDialogName, (int)WispViewLayer.Popup, SettlementDialogOrder, null).WrapErrors();

    /// <summary>Experience every participant gains at the current score.</summary>
    public int GetRewardCitizenExp() => (int)CeremonyConfig.Experience(mGameScore, mRewardExp);

    /// <summary>The attribute points every participant gains, drawn once per opening by the ceremony's weights.</summary>
    public int GetRewardCitizenAtt()
    {
        if (mRewardAtt != 0) return mRewardAtt;
        mRewardAtt = mCeremonyConfig?.PickRewardAtt(n => EngineRandom.Range(0, n)) ?? 0;
        return mRewardAtt;
    }

    /// <summary>The selected candidates with the gain the current score brings them.</summary>
    public List<RewardCitizen> GetRewardCitizens()
    {
        mRewardCitizens ??= new List<RewardCitizen>();
        if (mRewardCitizens.Count > 0) return mRewardCitizens;
        long x = CeremonyConfig.Experience(mGameScore, mRewardExp);
        foreach (var rCandidate in mCitizens)
        {
            if (!rCandidate.IsSelected || rCandidate.Actor == null) continue;
            long nMax = rCandidate.Actor.GetCurMaxLevelExp();
            long nExp = rCandidate.Actor.Model?.Experience ?? 0;
            long g = Math.Min(nMax - nExp, x);
            mRewardCitizens.Add(new RewardCitizen
            {
                Actor = rCandidate.Actor,
                RewardExpPer = g >= 1 && nMax != 0 ? (int)(g * 100 / nMax) : 0,
                ExpPer = nMax != 0 ? (int)((x + nExp) * 100 / nMax) : 100,
            });
        }
        return mRewardCitizens;
    }

    /// <summary>The settlement's completion for an ad or diamonds: full score, and the list shows the full gain.</summary>
    public void CompleteCardMatch()
    {
        mGameScore = 100;
        mRewardCitizens?.Clear();
    }

    /// <summary>
    /// Pays the participants, spends a ticket, starts the show on the map, gives the city back and draws the next
    /// ceremony on offer.
    /// </summary>
    public void StartCeremony()
    {
        var rConfig = mCeremonyConfig;
        var rActors = new List<Actor>();
        int nExp = GetRewardCitizenExp();
        foreach (var rParticipant in GetRewardCitizens())
        {
            rActors.Add(rParticipant.Actor);
            rParticipant.Actor.AddExpDirect(nExp, ActorAddExpType.Ceremony);
            if (rConfig != null) rParticipant.Actor.AddAtt((ActorAttType)rConfig.Type, mRewardAtt);
        }

        var rModel = mCeremonyModel ?? Model.Instance.Player?.Ceremony;
        if (rModel != null && rModel.FreeTicketNum >= 1) rModel.FreeTicketNum -= 1;
        else Model.Instance.UpdateRes(ResourceItemType.CeremonyTickets, -1, ResourceUpdatePathType.StartCeremony);

        if (rConfig != null) CeremonyShowManager.Instance.PlayShow(rConfig.ID, rActors);
        Destroy();
        RefreshCeremony();
        if (rModel != null)
        {
            rModel.FreeRefreshCount = 1;
            rModel.StartCeremonyCount += 1;
        }
        TDAnalyticsManager.Instance.TrackEvent_CeremonyFinish(mGameScore == 100, rConfig?.Name ?? string.Empty, rModel?.StartCeremonyCount ?? 0, (int)mTimeLeft);
    }
}
