using Tessel.Framework.GameSave;

namespace Game;

/// <summary>The ceremony page: the ceremony on offer, its refreshes, and today's tickets and starts.</summary>
public sealed class GameSaveCeremony : IGameSaveRecord
{
    /// <summary>`Ceremony` row on offer; one that names no row is drawn anew.</summary>
    public int CurCeremonyID { get; set; }
    public int FreeRefreshCount { get; set; }
    /// <summary>Tickets got today by video or diamonds.</summary>
    public int AdDiamondGetTicketCount { get; set; }
    /// <summary>Times today the start button invited to get a ticket.</summary>
    public int GetTicketShowRedDotCount { get; set; }
    /// <summary>Free starts left today.</summary>
    public int FreeTicketNum { get; set; }
    public int StartCeremonyCount { get; set; }
    /// <summary>`CeremonyQuality` row whose weights decide the offered ceremonies' quality.</summary>
    public int CurCeremonyQualityID { get; set; }

    /// <summary>The ceremony page of a new game: one free refresh, today's free starts, the first quality.</summary>
    public static GameSaveCeremony CreateNewGame() => new()
    {
        FreeRefreshCount = 1,
        FreeTicketNum = GameConst.CeremonyFreeTicketNum,
        CurCeremonyQualityID = GameConst.InitialCeremonyQualityID,
    };

    /// <summary>A new UTC day: today's counters clear and the free starts refill; the offer and its refreshes stay.</summary>
    public void DailyReset()
    {
        AdDiamondGetTicketCount = 0;
        GetTicketShowRedDotCount = 0;
        FreeTicketNum = GameConst.CeremonyFreeTicketNum;
        StartCeremonyCount = 0;
    }

    int IGameSaveRecord.MemberCount => 7;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(CurCeremonyID);
        w.WriteInt32(FreeRefreshCount);
        w.WriteInt32(AdDiamondGetTicketCount);
        w.WriteInt32(GetTicketShowRedDotCount);
        w.WriteInt32(FreeTicketNum);
        w.WriteInt32(StartCeremonyCount);
        w.WriteInt32(CurCeremonyQualityID);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CurCeremonyID = m.Next() ? r.ReadInt32() : m.Keep(CurCeremonyID);
        FreeRefreshCount = m.Next() ? r.ReadInt32() : m.Keep(FreeRefreshCount);
        AdDiamondGetTicketCount = m.Next() ? r.ReadInt32() : m.Keep(AdDiamondGetTicketCount);
        GetTicketShowRedDotCount = m.Next() ? r.ReadInt32() : m.Keep(GetTicketShowRedDotCount);
        FreeTicketNum = m.Next() ? r.ReadInt32() : m.Keep(FreeTicketNum);
        StartCeremonyCount = m.Next() ? r.ReadInt32() : m.Keep(StartCeremonyCount);
        CurCeremonyQualityID = m.Next() ? r.ReadInt32() : m.Keep(CurCeremonyQualityID);
    }
}
