namespace Game;

/// <summary>The properties sent with every analytics event, read from the player's record when the event goes out.</summary>
public class TDAnalyticsDynamicProperty
{
    /// <summary>The player's level and map; none while no player record is loaded.</summary>
    public virtual IReadOnlyDictionary<string, object> GetDynamicSuperProperties()
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null) return null;
        return new Dictionary<string, object> { ["player_level"] = rPlayer.Level, ["map_id"] = rPlayer.MapID };
    }
}
