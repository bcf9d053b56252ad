using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class TrainClockConfigTable : ConfigTable<int, TrainClockConfig>
{
    /// <summary>
    /// The period of the station clock that holds a game time. The rows split the day in stored order:
    /// each runs from its own start to the next row's, the last across midnight to the first row's.
    /// Null with fewer than two rows; a row whose start is not [hour, minute] holds no time.
    /// </summary>
    public TrainClockConfig FindPeriod(int nHour, int nMinute)
    {
        if (Table == null) return null;
        var rRows = Table.Values.Where(r => r != null).ToList();
        if (rRows.Count < 2) return null;
        int nTime = nHour * 60 + nMinute;
        for (int i = 0; i < rRows.Count; i++)
        {
            if (!rRows[i].TryGetStartMinute(out int nStart) || !rRows[(i + 1) % rRows.Count].TryGetStartMinute(out int nEnd)) continue;
            bool bHolds = nStart < nEnd ? nStart <= nTime && nTime < nEnd : nTime >= nStart || nTime < nEnd;
            if (bHolds) return rRows[i];
        }
        return null;
    }
}
