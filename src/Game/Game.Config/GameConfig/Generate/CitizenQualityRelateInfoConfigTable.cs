using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CitizenQualityRelateInfoConfigTable : ConfigTable<int, CitizenQualityRelateInfoConfig>
{
    /// <summary>The rows keyed by <c>Quality</c>; for each quality the first row in table order wins.</summary>
    public Dictionary<int, CitizenQualityRelateInfoConfig> ByQuality()
    {
        var rByQuality = new Dictionary<int, CitizenQualityRelateInfoConfig>();
        if (Table == null) return rByQuality;
        foreach (var r in Table.Values)
            if (r != null) rByQuality.TryAdd(r.Quality, r);
        return rByQuality;
    }
}
