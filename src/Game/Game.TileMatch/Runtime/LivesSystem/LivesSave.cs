using Platform.Engine.Template;
using Platform.Engine.Timing;

namespace Game.TileMatch;

/// <summary>
/// The stored lives record ("Lives"). Dates are kept in the 64-bit binary date form of a local time: the local
/// date-time turned into UTC with the device's offset, as 100-ns ticks, with the top bit marking a local time;
/// reading turns it back with the device's offset at that moment. <see cref="Flush"/> copies the live status in.
/// </summary>
public class LivesSave : ISaveRecord
{
    public const string Key = "Lives";

    private const ulong LocalMask = 0x8000000000000000UL;
    private const long TicksMask = 0x3FFFFFFFFFFFFFFFL;

    public int LivesCount = -1;
    public bool LifeLocked;
    public long NewLifeDateBinary;
    public bool InfiniteLives;
    public long InfiniteLivesDateBinary;

    private LivesStatus mStatus;
    private TimeSpan mOneLifeSpan;

    public void Link(LivesStatus rStatus, TimeSpan rOneLifeSpan)
    {
        mStatus = rStatus;
        mOneLifeSpan = rOneLifeSpan;
    }

    public void Flush()
    {
        if (mStatus == null) return;
        LivesCount = mStatus.LivesCount;
        InfiniteLives = mStatus.InfiniteMode;
        InfiniteLivesDateBinary = ToBinary(mStatus.InfiniteModeDate);
        NewLifeDateBinary = ToBinary(mStatus.NewLifeTimerEnabled ? mStatus.NewLifeDate : EngineTime.LocalNow + mOneLifeSpan);
    }

    /// <summary>A local date-time in the stored form, with the device's current UTC offset.</summary>
    public static long ToBinary(DateTime rLocal)
    {
        long nUtcTicks = rLocal.Ticks - EngineTime.LocalUtcOffset.Ticks;
        if (nUtcTicks < 0) nUtcTicks = 0;
        return unchecked((long)((ulong)nUtcTicks | LocalMask));
    }

    /// <summary>The local date-time of a stored value (0, never stored, reads as the first instant).</summary>
    public static DateTime FromBinary(long nBinary)
    {
        if (((ulong)nBinary & LocalMask) == 0) return new DateTime(nBinary & TicksMask);
        long nTicks = (nBinary & TicksMask) + EngineTime.LocalUtcOffset.Ticks;
        return new DateTime(Math.Clamp(nTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
    }
}
