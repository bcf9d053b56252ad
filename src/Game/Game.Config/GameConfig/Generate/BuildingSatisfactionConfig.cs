/*
 * Holds one comment rule, which BuildingSatisfactionConfigTable.FindRule selects by map, building
 * type, citizen type, trigger and prosperity range.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BuildingSatisfactionConfig : ConfigRecord<BuildingSatisfactionConfig>, IConfigRowCheck
{
    public int ActorCitizenType;
    public int[] BadCommentArr;
    public int BadCommentRange;
    public int BuildingType;
    public int[] GoodCommentArr;
    public int GoodCommentRange;
    public int ID;
    public int MapID;
    public int NoCommentRange;
    /// <summary>
    /// A null array or a length other than 2 holds no index; [10, 20] holds 10 and 20 but not 21.
    /// </summary>
    public int[] ProsperityRange;
    /// <summary>
    /// Compared only for an ordinary citizen after an interaction; null then matches nothing.
    /// </summary>
    public int[] SatisfationIDArr;
    public int TriggerType;

    /// <summary>Whether the total prosperity index lies in [min, max], both ends included.</summary>
    public bool HoldsProsperity(long nProsperityIndex) =>
        ProsperityRange is { Length: 2 } && ProsperityRange[0] <= nProsperityIndex && nProsperityIndex <= ProsperityRange[1];

    public string CheckRow() => ConfigRowCheck.Length(nameof(ProsperityRange), ProsperityRange, 2);
}
