namespace Game;

// What building satisfaction reads of a citizen; the citizen's progression fills it.
public partial class Actor
{
    /// <summary>The citizen's satisfaction per building function type.</summary>
    public readonly Dictionary<int, ActorSatisfactionObject> mSatisfactionDict = new();

    /// <summary>The citizen's row of the Citizen table; none without a record or a row.</summary>
    public CitizenConfig GetCitizenConfig() =>
        Model != null && GameConfig.Instance.Citizen?.Table is { } rTable && rTable.TryGetValue(Model.CitizenID, out var rRow) ? rRow : null;
}
