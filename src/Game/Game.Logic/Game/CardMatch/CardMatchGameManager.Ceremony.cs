using Platform.Engine.Mathematics;
using Tessel.Core;

namespace Game;

// The ceremony on offer and its candidates.
public partial class CardMatchGameManager
{
    /// <summary>
    /// Draws the next ceremony on offer: a quality by the weights of the player's quality row, then another ceremony
    /// of that quality. A missing quality row leaves the offer as it is; a quality without another ceremony keeps it.
    /// </summary>
    public void RefreshCeremony()
    {
        var rModel = mCeremonyModel ?? Model.Instance.Player?.Ceremony;
        if (rModel == null) return;
        var rQuality = GameConfig.Instance?.CeremonyQuality?.Table is { } rQualities && rQualities.TryGetValue(rModel.CurCeremonyQualityID, out var q) ? q : null;
        if (rQuality == null) return;
        var rNext = GameConfig.Instance.Ceremony?.DrawNext(rQuality, rModel.CurCeremonyID, n => EngineRandom.Range(0, n));
        if (rNext != null)
        {
            rModel.CurCeremonyID = rNext.ID;
            mCeremonyConfig = rNext;
        }
        mCitizens?.Clear();
    }

    /// <summary>The city's citizens as candidates, least advanced first, the first <c>CitizenNum</c> selected.</summary>
    public List<CeremonyCitizen> GetCitizens()
    {
        mCitizens ??= new List<CeremonyCitizen>();
        if (mCitizens.Count > 0) return mCitizens;

        mRewardExp = RewardExpOf(mCeremonyConfig);
        var rActors = World.Instance?.ActorManager?.CitizenIDActors;
        if (rActors != null)
            foreach (var rActor in rActors.Values)
                if (rActor != null) mCitizens.Add(MakeCandidate(rActor, mRewardExp));
        mCitizens.Sort((a, b) => SortKey(a.Actor, a.ExpPer).CompareTo(SortKey(b.Actor, b.ExpPer)));

        int nSelected = Math.Min(mCeremonyConfig?.CitizenNum ?? 0, mCitizens.Count);
        for (int i = 0; i < nSelected; i++) mCitizens[i].IsSelected = true;
        ParticipantsNum = nSelected;
        return mCitizens;
    }

    /// <summary>The candidates' order: experience share, then the quality of the citizen's career row, then its row id.</summary>
    public static long SortKey(Actor rActor, int nExpPer) =>
        nExpPer * 1000000000L + (rActor?.InfoConfig?.Quality ?? 0) * 1000000L + (rActor?.Config?.ID ?? 0);

    /// <summary>A candidate's figures for a full-score gain of <paramref name="nRewardExp"/>; divisions truncate.</summary>
    public static CeremonyCitizen MakeCandidate(Actor rActor, int nRewardExp)
    {
        long nMax = rActor.GetCurMaxLevelExp();
        long nExp = rActor.Model?.Experience ?? 0;
        var rCandidate = new CeremonyCitizen { Actor = rActor, ExpectStar = rActor.GetExpectLevelUpCount(nRewardExp) };
        if (nMax != 0)
        {
            long nGain = Math.Min(Math.Max(nMax - nExp, 0), nRewardExp);
            rCandidate.ExpPer = (int)(nExp * 100 / nMax);
            rCandidate.RewardExpPer = (int)(nGain * 100 / nMax);
            rCandidate.ExpectExpPer = (int)((nExp + nGain) * 100 / nMax);
        }
        else
        {
            rCandidate.ExpPer = 100;
            rCandidate.RewardExpPer = 0;
            rCandidate.ExpectExpPer = 100;
        }
        return rCandidate;
    }

    private static int RewardExpOf(CeremonyConfig rConfig)
    {
        if (rConfig == null || GameConfig.Instance?.Reward?.Table is not { } rTable || !rTable.TryGetValue(rConfig.RewardID, out var rReward)) return 0;
        return (int)Math.Min(int.MaxValue, RewardManager.Instance.GetRewardNum(rReward));
    }
}
