namespace LocalServer.Rules;

/// <summary>The ranking types the client uploads and fetches, by their wire names.</summary>
public static class RankTypes
{
    public const string Star = "star";
    public const string Prestige = "prestige";

    public static bool IsKnown(string type) => type == Star || type == Prestige;
}
