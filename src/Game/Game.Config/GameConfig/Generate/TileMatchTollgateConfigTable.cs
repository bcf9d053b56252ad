using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class TileMatchTollgateConfigTable : ConfigTable<int, TileMatchTollgateConfig>
{
    /// <summary>
    /// A stage for a level that starts without one: from a row drawn among the level's rows, the first
    /// row in cyclic stored order that differs from the stage the level was last completed with. A
    /// level with a single stage replays it rather than having none. Null when the level has no rows.
    /// </summary>
    /// <param name="nLevel">the level number (<c>Type</c>)</param>
    /// <param name="nCompletedStageID">the stage recorded as completed at that level, 0 for none</param>
    /// <param name="rRandRange">a uniform integer from the first bound included to the second excluded</param>
    public TileMatchTollgateConfig ChooseStage(int nLevel, int nCompletedStageID, Func<int, int, int> rRandRange)
    {
        if (Table == null) return null;
        var rStages = Table.Values.Where(r => r != null && r.Type == nLevel).ToList();
        if (rStages.Count == 0) return null;
        int nStart = rStages.Count == 1 ? 0 : rRandRange(0, rStages.Count);
        for (int i = 0; i < rStages.Count; i++)
        {
            var rStage = rStages[(nStart + i) % rStages.Count];
            if (rStage.ID != nCompletedStageID) return rStage;
        }
        return rStages[nStart];
    }
}
