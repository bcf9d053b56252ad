using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class VehicleCarGenerateMapConfig : ISerializerBinary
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
        long nSum = 0;
        if (CarQualityWeight != null)
            foreach (int nWeight in CarQualityWeight) nSum += Math.Max(nWeight, 0);
        if (nSum == 0) return VehicleActorQualityType.D;
        int nDraw = rRandRange(0, (int)Math.Min(nSum, int.MaxValue));
        long nRunning = 0;
        for (int i = 0; i < CarQualityWeight.Length; i++)
        {
            nRunning += Math.Max(CarQualityWeight[i], 0);
            if (nRunning > nDraw) return (VehicleActorQualityType)(i + 1);
        }
        return VehicleActorQualityType.D;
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

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<VehicleCarGenerateMapConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<VehicleCarGenerateMapConfig>.Deserialize(rReader, this);
}
