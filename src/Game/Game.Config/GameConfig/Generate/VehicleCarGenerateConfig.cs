using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class VehicleCarGenerateConfig : ConfigRecord<VehicleCarGenerateConfig>, IConfigRowCheck
{
    public int[] GenerateNumber;
    public int ID;
    public int OneCarTimeInterval;
    public int TimeInterval;
    public int[] TimeQuantum;
    public int TotalNumber;

    /// <summary>
    /// Whether the band runs at a game hour: from its first to its last hour, both included, wrapping
    /// past midnight when the first hour is after the last.
    /// </summary>
    public bool HoldsHour(int nHour)
    {
        if (TimeQuantum is not { Length: 2 }) return false;
        int nFirst = TimeQuantum[0], nLast = TimeQuantum[1];
        return nFirst <= nLast ? nFirst <= nHour && nHour <= nLast : nHour >= nFirst || nHour <= nLast;
    }

    /// <summary>
    /// The cars of one wave: drawn from [min, max) of <see cref="GenerateNumber"/>, then cut so the map
    /// holds no more than <see cref="TotalNumber"/>; never negative.
    /// </summary>
    /// <param name="nCarsOnMap">the cars on the map now</param>
    /// <param name="rRandRange">a uniform integer from the first bound included to the second excluded</param>
    public int DrawWaveCount(int nCarsOnMap, Func<int, int, int> rRandRange)
    {
        if (GenerateNumber is not { Length: 2 }) return 0;
        int nMin = GenerateNumber[0], nMax = GenerateNumber[1];
        int nDrawn = nMax > nMin ? rRandRange(nMin, nMax) : nMin;
        return Math.Max(0, Math.Min(nDrawn, TotalNumber - nCarsOnMap));
    }

    public string CheckRow() => ConfigRowCheck.First(
        ConfigRowCheck.Length(nameof(GenerateNumber), GenerateNumber, 2),
        ConfigRowCheck.Length(nameof(TimeQuantum), TimeQuantum, 2));
}
