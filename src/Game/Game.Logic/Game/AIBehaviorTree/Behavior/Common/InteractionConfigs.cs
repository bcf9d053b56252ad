namespace Game;

/// <summary>Looks interactions up in the Interaction table; none for an id the table lacks or before the tables load.</summary>
public static class InteractionConfigs
{
    public static InteractionConfig Find(int nInteractionID) =>
        GameConfig.Instance?.Interaction?.Table is { } rTable && rTable.TryGetValue(nInteractionID, out var rConfig) ? rConfig : null;
}
