using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CeremonyConfig : ConfigRecord<CeremonyConfig>, IConfigRowCheck
{
    public string AIBehaviourTree;
    public int CardMatchPairNum;
    public int CardMatchTime;
    public int CitizenNum;
    public int ID;
    public string Name_Lan;
    public int Quality;
    public int[][] RebuildInfo;
    public int[][] RewardCitzienAtt;
    public int RewardID;
    public int ShowTime;
    public int SpeakingID;
    public int Type;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    /// <summary>
    /// The card-match score with <paramref name="nPairsLeft"/> pairs unsolved: 100 − pairs left × 100 /
    /// pairs, in integers; a game without pairs scores 100.
    /// </summary>
    public int Score(int nPairsLeft) => CardMatchPairNum <= 0 ? 100 : 100 - nPairsLeft * 100 / CardMatchPairNum;

    /// <summary>The experience a participant gains at <paramref name="nScore"/> when the reward amount is <paramref name="nRewardAmount"/>.</summary>
    public static long Experience(int nScore, long nRewardAmount) => nScore * nRewardAmount / 100;

    /// <summary>The attribute amount every participant gains, drawn by weight from the [weight, amount] pairs; 0 without pairs.</summary>
    public int PickRewardAtt(Func<int, int> rRandBelow)
    {
        if (RewardCitzienAtt == null) return 0;
        int nIndex = ConfigWeights.Pick(RewardCitzienAtt.Select(p => p[0]).ToArray(), rRandBelow);
        return nIndex < 0 ? 0 : RewardCitzienAtt[nIndex][1];
    }

    public string CheckRow() => ConfigRowCheck.First(
        ConfigRowCheck.EachLength(nameof(RebuildInfo), RebuildInfo, 2),
        ConfigRowCheck.EachLength(nameof(RewardCitzienAtt), RewardCitzienAtt, 2));
}
