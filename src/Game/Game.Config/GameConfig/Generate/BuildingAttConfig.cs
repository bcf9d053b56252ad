using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BuildingAttConfig : ConfigRecord<BuildingAttConfig>
{
    public int CitizenExpPerInteract;
    public int ElectricNum;
    public int GoldPerInteract;
    public int ID;
    public int InteractionNum;
    public int InteractionTimeReduce;
    public int[] MapPointID;
    public int MaxEarningTime;
    public long MaxTouristEarning;
    public int ProsperityIndex;
    public int QueueSpots;
    public int TouristEarning;
    public int TouristNum;
    public int WaterNum;

    /// <summary>
    /// The total attributes of a room: its own row and the rows of its inner structures, every number
    /// summed and the map points united in first-seen order. Absent rows are left out.
    /// </summary>
    public static BuildingAttConfig Total(IEnumerable<BuildingAttConfig> rRows)
    {
        var rTotal = new BuildingAttConfig();
        var rPoints = new List<int>();
        foreach (var r in rRows)
        {
            if (r == null) continue;
            rTotal.CitizenExpPerInteract += r.CitizenExpPerInteract;
            rTotal.ElectricNum += r.ElectricNum;
            rTotal.GoldPerInteract += r.GoldPerInteract;
            rTotal.InteractionNum += r.InteractionNum;
            rTotal.InteractionTimeReduce += r.InteractionTimeReduce;
            rTotal.MaxEarningTime += r.MaxEarningTime;
            rTotal.MaxTouristEarning += r.MaxTouristEarning;
            rTotal.ProsperityIndex += r.ProsperityIndex;
            rTotal.QueueSpots += r.QueueSpots;
            rTotal.TouristEarning += r.TouristEarning;
            rTotal.TouristNum += r.TouristNum;
            rTotal.WaterNum += r.WaterNum;
            if (r.MapPointID == null) continue;
            foreach (int nPoint in r.MapPointID)
                if (!rPoints.Contains(nPoint)) rPoints.Add(nPoint);
        }
        rTotal.MapPointID = rPoints.ToArray();
        return rTotal;
    }

    /// <summary>
    /// The multiplier of an effect-scaled attribute under the active prosperity results: 1 + the sum of
    /// factor × value / 10000, a factor stored as 0 counting as 1.
    /// </summary>
    public static double EffectMultiplier(IEnumerable<(int nValue, float fFactor)> rResults)
    {
        double fSum = 0;
        foreach (var (nValue, fFactor) in rResults)
            fSum += (fFactor == 0 ? 1 : fFactor) * nValue / 10000.0;
        return 1 + fSum;
    }

    /// <summary>The attributes the building UI lists, by field name: every non-zero number except the id.</summary>
    public IEnumerable<(string rName, long nValue)> ListedAttributes()
    {
        foreach (var rField in sListedFields)
        {
            long nValue = Convert.ToInt64(rField.GetValue(this));
            if (nValue != 0) yield return (rField.Name, nValue);
        }
    }

    private static readonly System.Reflection.FieldInfo[] sListedFields = typeof(BuildingAttConfig).GetFields()
        .Where(f => !f.IsStatic && f.Name != nameof(ID) && (f.FieldType == typeof(int) || f.FieldType == typeof(long)))
        .OrderBy(f => f.Name, Comparer<string>.Create(SerializerAssists.CompareMemberNames))
        .ToArray();
}
