using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CitizenRecruitOrderConfigTable : ConfigTable<int, CitizenRecruitOrderConfig>
{
    /// <summary>
    /// The next citizen to recruit: the first of the order not yet recruited, passing over rows whose
    /// Citizen row is missing or not an ordinary citizen; null when every one is recruited.
    /// </summary>
    public CitizenConfig NextRecruit(CitizenConfigTable rCitizens, Func<int, bool> rIsRecruited)
    {
        if (Table == null || rCitizens?.Table == null) return null;
        foreach (var r in Table.Values)
        {
            if (r == null || !rCitizens.Table.TryGetValue(r.CitizenID, out var rCitizen) || rCitizen == null) continue;
            if (rCitizen.Type != (int)ActorCitizenType.Citizen || rIsRecruited(rCitizen.ID)) continue;
            return rCitizen;
        }
        return null;
    }
}
