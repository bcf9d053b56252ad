using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class SpecialEventConfigTable : ConfigTable<int, SpecialEventConfig>
{
    /// <summary>
    /// The rows keyed by their <c>EventType</c>, as the special-event manager holds them. A kind is meant
    /// to have one row; a repeat is logged and the first row in stored order is kept, so one designer
    /// slip does not stop the manager from starting.
    /// </summary>
    public Dictionary<SpecialEventType, SpecialEventConfig> GetRowsByEventType()
    {
        var rByType = new Dictionary<SpecialEventType, SpecialEventConfig>();
        if (Table == null) return rByType;
        foreach (var rRow in Table.Values)
        {
            if (rRow == null) continue;
            if (!rByType.TryAdd((SpecialEventType)rRow.EventType, rRow))
                LogManager.LogErrorFormat("SpecialEventConfig: event type {0} of row {1} is already given by row {2}; row {1} is ignored",
                    rRow.EventType, rRow.ID, rByType[(SpecialEventType)rRow.EventType].ID);
        }
        return rByType;
    }
}
