using Tessel.Core;

namespace Game;

/// <summary>Makes the trigger of a MapEvent row by its type.</summary>
public static class MapEventTriggerFactory
{
    /// <summary>
    /// The initialised trigger of the row with the id; none (logged) when the row is missing or its type is none
    /// of the three.
    /// </summary>
    public static MapEventTriggerBase CreateMapEventTrigger(MapEventManager rMapEventManager, int nEventID)
    {
        if (GameConfig.Instance.MapEvent?.Table is not { } rRows || !rRows.TryGetValue(nEventID, out var rConfig) || rConfig == null)
        {
            LogManager.LogErrorFormat("Can not find event parameter config with id: {0}.", nEventID);
            return null;
        }
        MapEventTriggerBase rTrigger = (MapEventTriggerType)rConfig.Type switch
        {
            MapEventTriggerType.TimeQuantum => new MapEventTriggerTimeQuantum(),
            MapEventTriggerType.MapPointUseCount => new MapEventTriggerMapPointUseCount(),
            MapEventTriggerType.MapRandomEvent => new MapEventTriggerMapRandomEvent(),
            _ => null,
        };
        if (rTrigger == null)
        {
            LogManager.LogErrorFormat("Can not find event trigger type: {0}.", rConfig.Type);
            return null;
        }
        rTrigger.Initialize(rMapEventManager, rConfig);
        return rTrigger;
    }
}
