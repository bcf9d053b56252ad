using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class DailyMissionRewardConfigTable : ConfigTable<int, DailyMissionRewardConfig>
{
    /// <summary>The activity bar's maximum: the points of its last reward; 0 without rewards.</summary>
    public int BarMaximum() => Table == null || Table.Count == 0 ? 0 : Table.GetAt(Table.Count - 1).Value?.RewardValue ?? 0;
}
