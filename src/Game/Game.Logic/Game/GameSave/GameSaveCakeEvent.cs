using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The current or last period of the cake event: collecting until `OpenEndTime`, claiming until `ClaimEndTime`,
/// both ends inclusive; the tier being filled and the rewards claimed.
/// </summary>
public sealed class GameSaveCakeEvent : IGameSaveRecord
{
    public const int SecondsPerHour = 3600;

    /// <summary>Cake items held and not yet submitted.</summary>
    public int CakeItemNum { get; set; }
    public long OpenStartTime { get; set; }
    public long OpenEndTime { get; set; }
    public long ClaimEndTime { get; set; }
    /// <summary>`CakeEventSchedule` row of the period; 0 before the first period.</summary>
    public int ScheduleID { get; set; }
    /// <summary>Position of the tier being filled in the schedule's reward list.</summary>
    public int ReachingRewardIndex { get; set; }
    /// <summary>`CakeEventReward` rows claimed in this period.</summary>
    public List<int> ClaimedRewardIDs { get; set; } = new();
    /// <summary>Items submitted towards the tier being filled.</summary>
    public int SubmittedCakeItemNum { get; set; }
    public bool IsCakeTipsDialogOpened { get; set; }
    public bool IsCakeGuideDialogOpened { get; set; }
    /// <summary>The event page has been opened today.</summary>
    public bool IsCakeEventPageOpened { get; set; }
    /// <summary>The event is unlocked for this player; never cleared.</summary>
    public bool IsCakeEventOpened { get; set; }

    /// <summary>The phase at real server time <paramref name="nNow"/>.</summary>
    public CakeEventStateType GetState(long nNow)
    {
        if (ScheduleID == 0) return CakeEventStateType.Close;
        if (nNow <= OpenEndTime) return CakeEventStateType.Open;
        if (nNow <= ClaimEndTime) return CakeEventStateType.Claim;
        return CakeEventStateType.Close;
    }

    /// <summary>True while a started period has not reached its claim end.</summary>
    public bool IsPeriodRunning(long nNow) => ScheduleID != 0 && nNow < ClaimEndTime;

    /// <summary>
    /// Starts a period of schedule row <paramref name="nScheduleID"/> at <paramref name="nNow"/>: the phases last
    /// the row's hours, the progress and claims start over; the unlock and today's page flag stay.
    /// </summary>
    public void StartPeriod(int nScheduleID, int nOpenDurationHours, int nClaimDurationHours, long nNow)
    {
        OpenStartTime = nNow;
        ScheduleID = nScheduleID;
        OpenEndTime = nNow + (long)nOpenDurationHours * SecondsPerHour;
        ClaimEndTime = nNow + ((long)nOpenDurationHours + nClaimDurationHours) * SecondsPerHour;
        CakeItemNum = 0;
        ReachingRewardIndex = 0;
        SubmittedCakeItemNum = 0;
        (ClaimedRewardIDs ??= new List<int>()).Clear();
        IsCakeTipsDialogOpened = false;
        IsCakeGuideDialogOpened = false;
    }

    /// <summary>
    /// Moves held items into the tier being filled, which needs <paramref name="nTierAmount"/>; a filled tier is
    /// reached and the next one starts empty. Returns the items moved.
    /// </summary>
    public int Submit(int nTierAmount)
    {
        int moved = Math.Max(0, Math.Min(CakeItemNum, nTierAmount - SubmittedCakeItemNum));
        CakeItemNum -= moved;
        SubmittedCakeItemNum += moved;
        if (nTierAmount > 0 && SubmittedCakeItemNum >= nTierAmount)
        {
            SubmittedCakeItemNum -= nTierAmount;
            ReachingRewardIndex++;
        }
        return moved;
    }

    /// <summary>A new UTC day: only the page's red dot comes back.</summary>
    public void DailyReset() => IsCakeEventPageOpened = false;

    int IGameSaveRecord.MemberCount => 12;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(CakeItemNum);
        w.WriteInt64(OpenStartTime);
        w.WriteInt64(OpenEndTime);
        w.WriteInt64(ClaimEndTime);
        w.WriteInt32(ScheduleID);
        w.WriteInt32(ReachingRewardIndex);
        w.WriteInt32List(ClaimedRewardIDs);
        w.WriteInt32(SubmittedCakeItemNum);
        w.WriteBool(IsCakeTipsDialogOpened);
        w.WriteBool(IsCakeGuideDialogOpened);
        w.WriteBool(IsCakeEventPageOpened);
        w.WriteBool(IsCakeEventOpened);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CakeItemNum = m.Next() ? r.ReadInt32() : m.Keep(CakeItemNum);
        OpenStartTime = m.Next() ? r.ReadInt64() : m.Keep(OpenStartTime);
        OpenEndTime = m.Next() ? r.ReadInt64() : m.Keep(OpenEndTime);
        ClaimEndTime = m.Next() ? r.ReadInt64() : m.Keep(ClaimEndTime);
        ScheduleID = m.Next() ? r.ReadInt32() : m.Keep(ScheduleID);
        ReachingRewardIndex = m.Next() ? r.ReadInt32() : m.Keep(ReachingRewardIndex);
        ClaimedRewardIDs = m.Next() ? r.ReadInt32List() : m.Keep(ClaimedRewardIDs);
        SubmittedCakeItemNum = m.Next() ? r.ReadInt32() : m.Keep(SubmittedCakeItemNum);
        IsCakeTipsDialogOpened = m.Next() ? r.ReadBool() : m.Keep(IsCakeTipsDialogOpened);
        IsCakeGuideDialogOpened = m.Next() ? r.ReadBool() : m.Keep(IsCakeGuideDialogOpened);
        IsCakeEventPageOpened = m.Next() ? r.ReadBool() : m.Keep(IsCakeEventPageOpened);
        IsCakeEventOpened = m.Next() ? r.ReadBool() : m.Keep(IsCakeEventOpened);
    }
}
