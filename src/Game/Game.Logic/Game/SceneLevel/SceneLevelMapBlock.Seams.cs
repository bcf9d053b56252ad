namespace Game;

/// <summary>
/// Least forms of calls the block makes into neighbours that do not have them yet. An instance member of the same
/// name, once its owner adds it, is chosen over these.
/// </summary>
internal static class SceneLevelMapBlockSeams
{
    /// <summary>Until the city news records block unlocks, nothing is written.</summary>
    public static void TriggerEventMapBlockUnlock(this CityNewsManager rNews, int nMapBlockID) { }
}
