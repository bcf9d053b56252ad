using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class VehicleCarGenerateMapConfig : ConfigRecord<VehicleCarGenerateMapConfig>
{
    public int[] CarQualityWeight;
    public int[] GenerateID;
    public int ID;
    public int MapID;

    /// <summary>
    /// A car quality drawn by <see cref="CarQualityWeight"/> (entry i weighs quality i + 1): a draw from
    /// [0, sum of the weights) lands in the first entry whose running sum exceeds it. Without any
    /// weight the quality is <c>D</c>; a negative weight counts as 0.
    /// </summary>
    /// <param name="rRandRange">a uniform integer from the first bound included to the second excluded</param>
    public VehicleActorQualityType PickQuality(Func<int, int, int> rRandRange)
    {
        int nIndex = ConfigWeights.Pick(CarQualityWeight, n => rRandRange(0, n));
        return nIndex < 0 ? VehicleActorQualityType.D : (VehicleActorQualityType)(nIndex + 1);
    }

    /// <summary>
    /// The time band in effect at a game hour: the first of <see cref="GenerateID"/> whose hours hold
    /// it; bands without a row are passed over. Null when none holds the hour: no cars then.
    /// </summary>
    public VehicleCarGenerateConfig FindBand(int nHour, VehicleCarGenerateConfigTable rBands)
    {
        if (GenerateID == null || rBands?.Table == null) return null;
        foreach (int nBandID in GenerateID)
            if (rBands.Table.TryGetValue(nBandID, out var rBand) && rBand != null && rBand.HoldsHour(nHour))
                return rBand;
        return null;
    }
}
