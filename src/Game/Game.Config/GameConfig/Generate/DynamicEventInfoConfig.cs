using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class DynamicEventInfoConfig : ConfigRecord<DynamicEventInfoConfig>
{
    public string Desc_Lan;
    public int DialogID;
    public string FirstConfirmTitle_Lan;
    public string Icon;
    public int ID;
    public string Name_Lan;
    public string Pic;
    public int[] RewardID;
    public string SecondConfirmTitle_Lan;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    [SBIgnore]
    public string FirstConfirmTitle => LocalizationTool.Instance.GetLanguage(FirstConfirmTitle_Lan);

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    [SBIgnore]
    public string SecondConfirmTitle => LocalizationTool.Instance.GetLanguage(SecondConfirmTitle_Lan);

    /// <summary>
    /// The reward of the event dialog's buttons: entry 0 for the ad, entry 1 for solving directly; null
    /// when the row has fewer than the two entries the dialog needs.
    /// </summary>
    public int? DialogReward(bool bByAd) => RewardID is { Length: >= 2 } ? RewardID[bByAd ? 0 : 1] : null;

    /// <summary>The reward of an event solved through its conversation: the entry at the branch index, or entry 0 when there is none.</summary>
    public int? ConversationReward(int nBranchIndex)
    {
        if (RewardID == null || RewardID.Length == 0) return null;
        return nBranchIndex >= 0 && nBranchIndex < RewardID.Length ? RewardID[nBranchIndex] : RewardID[0];
    }
}
