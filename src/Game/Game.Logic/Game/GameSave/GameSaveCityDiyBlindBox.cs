using Tessel.Framework.GameSave;

namespace Game;

/// <summary>The day's blind-box draws and the boxes whose free draw after a rewarded video is used up today.</summary>
public sealed class GameSaveCityDiyBlindBox : IGameSaveRecord
{
    /// <summary>One per single draw (the free one included), five per five-fold draw.</summary>
    public int DailyBlindBoxCount { get; set; }
    /// <summary>`CityDiyBlindBoxConfig` rows whose free draw after a video has been used today.</summary>
    public List<int> AdRaffledBlindBoxID { get; set; } = new();

    /// <summary>A new UTC day: every box offers its free draw again.</summary>
    public void DailyReset()
    {
        AdRaffledBlindBoxID?.Clear();
        DailyBlindBoxCount = 0;
    }

    int IGameSaveRecord.MemberCount => 2;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(DailyBlindBoxCount);
        w.WriteInt32List(AdRaffledBlindBoxID);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        DailyBlindBoxCount = m.Next() ? r.ReadInt32() : m.Keep(DailyBlindBoxCount);
        AdRaffledBlindBoxID = m.Next() ? r.ReadInt32List() : m.Keep(AdRaffledBlindBoxID);
    }
}
