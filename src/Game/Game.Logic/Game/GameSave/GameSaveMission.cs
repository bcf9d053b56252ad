/*
 * Holds the mission progress that is saved with the game, in two groups with different lifetimes.
 * The chains, the finished missions and the gold pool run on from day to day, while the daily
 * missions, their reward value and the claimed reward ids last until DailyReset empties them.
 * WriteMembers and ReadMembers go through all the members in the same order, so a change to one
 * has to be made in the other and in MemberCount.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The three main-mission chains, the gold pool of the mission dialog and today's daily missions.
/// </summary>
public sealed class GameSaveMission : IGameSaveRecord
{
    /// <summary>
    /// Each chain is spread over three parallel members, so the id, CalValue and State with the
    /// same First, Second or Third prefix belong together.
    /// </summary>
    public int FirstMissionID { get; set; }
    public int SecondMissionID { get; set; }
    public int ThirdMissionID { get; set; }
    public int FirstMissionCalValue { get; set; }
    public int SecondMissionCalValue { get; set; }
    public int ThirdMissionCalValue { get; set; }
    public int FirstMissionState { get; set; }
    public int SecondMissionState { get; set; }
    public int ThirdMissionState { get; set; }
    /// <summary>Finished missions: row id to 1.</summary>
    public Dictionary<int, int> MissionDoneSet { get; set; }
    public int MissionClaimGoldTimeCount { get; set; }
    public int GoldBoxGold { get; set; }
    /// <summary>Server time at which the gold-pool tip was silenced for the day; 0 when not.</summary>
    public long NoTipTimeStamp { get; set; }
    /// <summary>
    /// Starts empty, whereas MissionDoneSet starts as null; a read can replace this instance, so a
    /// reference taken before loading may be stale afterwards.
    /// </summary>
    public Dictionary<int, GameSaveDailyMission> DailyMissionDict { get; set; } = new();
    public int DailyMissionRewardValue { get; set; }
    public List<int> ClaimedDailyMissionRewardIDs { get; set; } = new();
    public bool IsDailyMissionOpened { get; set; }

    /// <summary>Clears today's daily missions and milestones; the chains and the gold pool stay.</summary>
    public void DailyReset()
    {
        // The flag and the value go back to their defaults, and the two collections are emptied in
        // place, so code holding a reference to them sees the reset too. A collection that is null
        // is created first, so both exist after the call.
        IsDailyMissionOpened = false;
        DailyMissionRewardValue = 0;
        (ClaimedDailyMissionRewardIDs ??= new List<int>()).Clear();
        (DailyMissionDict ??= new Dictionary<int, GameSaveDailyMission>()).Clear();
    }

    /// <summary>
    /// Nine chain members plus eight others; raise it together with a new write and a new read.
    /// </summary>
    int IGameSaveRecord.MemberCount => 17;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(FirstMissionID);
        w.WriteInt32(SecondMissionID);
        w.WriteInt32(ThirdMissionID);
        w.WriteInt32(FirstMissionCalValue);
        w.WriteInt32(SecondMissionCalValue);
        w.WriteInt32(ThirdMissionCalValue);
        w.WriteInt32(FirstMissionState);
        w.WriteInt32(SecondMissionState);
        w.WriteInt32(ThirdMissionState);
        // The position matters as much as the value: nothing here names the member, so two swapped
        // integers would be read back into the wrong properties without a type mismatch.
        w.WriteInt32Int32Dictionary(MissionDoneSet);
        w.WriteInt32(MissionClaimGoldTimeCount);
        w.WriteInt32(GoldBoxGold);
        w.WriteInt64(NoTipTimeStamp);
        w.WriteInt32RecordDictionary(DailyMissionDict);
        w.WriteInt32(DailyMissionRewardValue);
        w.WriteInt32List(ClaimedDailyMissionRewardIDs);
        w.WriteBool(IsDailyMissionOpened);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        FirstMissionID = m.Next() ? r.ReadInt32() : m.Keep(FirstMissionID);
        SecondMissionID = m.Next() ? r.ReadInt32() : m.Keep(SecondMissionID);
        ThirdMissionID = m.Next() ? r.ReadInt32() : m.Keep(ThirdMissionID);
        FirstMissionCalValue = m.Next() ? r.ReadInt32() : m.Keep(FirstMissionCalValue);
        SecondMissionCalValue = m.Next() ? r.ReadInt32() : m.Keep(SecondMissionCalValue);
        ThirdMissionCalValue = m.Next() ? r.ReadInt32() : m.Keep(ThirdMissionCalValue);
        FirstMissionState = m.Next() ? r.ReadInt32() : m.Keep(FirstMissionState);
        SecondMissionState = m.Next() ? r.ReadInt32() : m.Keep(SecondMissionState);
        ThirdMissionState = m.Next() ? r.ReadInt32() : m.Keep(ThirdMissionState);
        MissionDoneSet = m.Next() ? r.ReadInt32Int32Dictionary() : m.Keep(MissionDoneSet);
        MissionClaimGoldTimeCount = m.Next() ? r.ReadInt32() : m.Keep(MissionClaimGoldTimeCount);
        GoldBoxGold = m.Next() ? r.ReadInt32() : m.Keep(GoldBoxGold);
        // Read as 64 bits to match WriteInt64; a 32-bit read here would put the members after it
        // out of step.
        NoTipTimeStamp = m.Next() ? r.ReadInt64() : m.Keep(NoTipTimeStamp);
        DailyMissionDict = m.Next() ? r.ReadInt32RecordDictionary<GameSaveDailyMission>() : m.Keep(DailyMissionDict);
        DailyMissionRewardValue = m.Next() ? r.ReadInt32() : m.Keep(DailyMissionRewardValue);
        ClaimedDailyMissionRewardIDs = m.Next() ? r.ReadInt32List() : m.Keep(ClaimedDailyMissionRewardIDs);
        IsDailyMissionOpened = m.Next() ? r.ReadBool() : m.Keep(IsDailyMissionOpened);
    }
}
