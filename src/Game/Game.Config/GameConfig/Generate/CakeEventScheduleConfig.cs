using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CakeEventScheduleConfig : ConfigRecord<CakeEventScheduleConfig>
{
    public int AdGetNum;
    public int ClaimDuration;
    public int ID;
    public int InnerStructGetNum;
    public int Interval;
    public int NextScheduleID;
    public int OpenDuration;
    public int[] RewardIDs;

    private const long SecondsPerHour = 3600;
    private const long SecondsPerDay = 86400;

    /// <summary>UTC seconds at which a run started at <paramref name="nStartTime"/> stops being open.</summary>
    public long OpenEndTime(long nStartTime) => nStartTime + OpenDuration * SecondsPerHour;

    /// <summary>UTC seconds at which a run started at <paramref name="nStartTime"/> stops being claimable.</summary>
    public long ClaimEndTime(long nStartTime) => OpenEndTime(nStartTime) + ClaimDuration * SecondsPerHour;

    /// <summary>UTC seconds from which the next run may start: midnight of the claim end's date plus <see cref="Interval"/> days.</summary>
    public long NextStartTime(long nStartTime)
    {
        long nClaimEnd = ClaimEndTime(nStartTime);
        long nMidnight = nClaimEnd - (((nClaimEnd % SecondsPerDay) + SecondsPerDay) % SecondsPerDay);
        return nMidnight + Interval * SecondsPerDay;
    }
}
