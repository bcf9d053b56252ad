namespace Game;

/// <summary>Sample red-point paths: two modules, each with two sub-paths.</summary>
public static class RedPointConfig
{
    public const string Mission = "Mission";
    public const string MissionDaily = "Mission/Daily";
    public const string MissionMainLine = "Mission/MainLine/Reward";
    public const string Collection = "Collection";
    public const string CollectionBlindBox = "Collection/BlindBox";
    public const string CollectionDress = "Collection/Dress/New";
}
