namespace Game;

/// <summary>One recruited ordinary citizen of the detail dialog's switch list.</summary>
public class SwitchCitizenInfo
{
    public CitizenConfig Config;
    /// <summary>The citizen's first career stage; none when that row is missing.</summary>
    public CitizenInfoConfig FirstInfoConfig;
    public Actor Actor;

    /// <summary>
    /// The recruited ordinary citizens (table <c>Type</c> 1 with a citizen on the map), walked in table order and then
    /// ordered by save index; equal indices keep table order. The citizen list builds its rows the same way.
    /// </summary>
    public static List<SwitchCitizenInfo> BuildList()
    {
        var rList = new List<SwitchCitizenInfo>();
        var rActors = World.Instance.ActorManager;
        foreach (var rConfig in OrdinaryCitizens())
        {
            var rActor = rActors?.GetActorByCitizenID(rConfig.ID);
            if (rActor == null) continue;
            rList.Add(new SwitchCitizenInfo { Config = rConfig, FirstInfoConfig = FirstInfo(rConfig), Actor = rActor });
        }
        // OrderBy is stable, which keeps table order between equal save indices.
        return rList.OrderBy(i => i.Actor.Index).ToList();
    }

    /// <summary>The ordinary citizens of the citizen table (<c>Type</c> 1) in table order.</summary>
    public static IEnumerable<CitizenConfig> OrdinaryCitizens()
    {
        var rTable = GameConfig.Instance?.Citizen?.Table;
        if (rTable == null) yield break;
        foreach (var rConfig in rTable.Values)
            if (rConfig != null && rConfig.Type == (int)ActorCitizenType.Citizen) yield return rConfig;
    }

    public static CitizenInfoConfig FirstInfo(CitizenConfig rConfig) =>
        rConfig?.CitizenInfo is { Length: > 0 } rStages && GameConfig.Instance?.CitizenInfo?.Table is { } rInfos
            && rInfos.TryGetValue(rStages[0], out var rInfo) ? rInfo : null;
}
