using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class MapConfigTable : ConfigTable<int, MapConfig>
{
    /// <summary>
    /// How many maps lie behind <paramref name="nMapID"/> along <c>PreMap</c>: the player's expansions.
    /// The walk stops at a missing row and at a map already visited, so a chain that loops back on
    /// itself counts each map once instead of never ending.
    /// </summary>
    public int CountMapsBefore(int nMapID)
    {
        if (Table == null || !Table.TryGetValue(nMapID, out var rMap) || rMap == null) return 0;
        var rVisited = new HashSet<int> { nMapID };
        int nCount = 0;
        while (rMap.PreMap != 0 && rVisited.Add(rMap.PreMap) && Table.TryGetValue(rMap.PreMap, out var rPre) && rPre != null)
        {
            nCount++;
            rMap = rPre;
        }
        return nCount;
    }
}
