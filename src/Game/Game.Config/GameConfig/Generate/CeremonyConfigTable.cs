using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CeremonyConfigTable : ConfigTable<int, CeremonyConfig>
{
    /// <summary>
    /// The ceremony to offer next: a quality drawn with <paramref name="rQuality"/>'s weights, then a row
    /// of that quality drawn uniformly among those other than the current one. When the quality has no
    /// other row the current row stays on offer, so a quality with a single ceremony does not leave the
    /// player without one; null only when the quality has no rows at all and nothing is on offer.
    /// </summary>
    public CeremonyConfig DrawNext(CeremonyQualityConfig rQuality, int nCurrentID, Func<int, int> rRandBelow)
    {
        int nQuality = rQuality?.PickQuality(rRandBelow) ?? 1;
        CeremonyConfig rCurrent = null;
        var rCandidates = new List<CeremonyConfig>();
        if (Table != null)
            foreach (var r in Table.Values)
            {
                if (r == null) continue;
                if (r.ID == nCurrentID) rCurrent = r;
                else if (r.Quality == nQuality) rCandidates.Add(r);
            }
        return rCandidates.Count == 0 ? rCurrent : rCandidates[rRandBelow(rCandidates.Count)];
    }
}
