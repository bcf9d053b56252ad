using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The tile-match run of the current UTC day: the level reached, the stage chosen for it, the stages won at each
/// level and the day's two progress rewards. A new day replaces the whole record with <see cref="CreateNewRun"/>.
/// </summary>
public sealed class GameSaveTileMatch : IGameSaveRecord
{
    /// <summary>Today's level from 1; above the big-reward level the day's run is over.</summary>
    public int CurDayLastTileMatchLevel { get; set; }
    /// <summary>Stage chosen for the current level; 0 until a game of it starts and again once it is won.</summary>
    public int CurDayLastTileMatchMapID { get; set; }
    /// <summary>Server time of the run's creation, the last level won or the last game given up.</summary>
    public long CurDayLastTileMatchCompleteTime { get; set; }
    public bool IsObtainLevel3Reward { get; set; }
    public bool IsObtainLevel5Reward { get; set; }
    /// <summary>Entry k is level k + 1.</summary>
    public List<GameSaveTimeMatchMap> LastMaps { get; set; }
    /// <summary>Games started today; for analytics only.</summary>
    public int CurDayTileMatchStartCount { get; set; }

    /// <summary>A new day's run at level 1 with one empty slot per level of the run.</summary>
    public static GameSaveTileMatch CreateNewRun(long nNow)
    {
        int levels = Math.Max(0, GameConst.TileMatchBigRewardLevel);
        var maps = new List<GameSaveTimeMatchMap>(levels);
        for (int i = 0; i < levels; i++) maps.Add(new GameSaveTimeMatchMap());
        return new GameSaveTileMatch { CurDayLastTileMatchLevel = 1, CurDayLastTileMatchCompleteTime = nNow, LastMaps = maps };
    }

    int IGameSaveRecord.MemberCount => 7;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(CurDayLastTileMatchLevel);
        w.WriteInt32(CurDayLastTileMatchMapID);
        w.WriteInt64(CurDayLastTileMatchCompleteTime);
        w.WriteBool(IsObtainLevel3Reward);
        w.WriteBool(IsObtainLevel5Reward);
        w.WriteRecordList(LastMaps);
        w.WriteInt32(CurDayTileMatchStartCount);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CurDayLastTileMatchLevel = m.Next() ? r.ReadInt32() : m.Keep(CurDayLastTileMatchLevel);
        CurDayLastTileMatchMapID = m.Next() ? r.ReadInt32() : m.Keep(CurDayLastTileMatchMapID);
        CurDayLastTileMatchCompleteTime = m.Next() ? r.ReadInt64() : m.Keep(CurDayLastTileMatchCompleteTime);
        IsObtainLevel3Reward = m.Next() ? r.ReadBool() : m.Keep(IsObtainLevel3Reward);
        IsObtainLevel5Reward = m.Next() ? r.ReadBool() : m.Keep(IsObtainLevel5Reward);
        LastMaps = m.Next() ? r.ReadRecordList<GameSaveTimeMatchMap>() : m.Keep(LastMaps);
        CurDayTileMatchStartCount = m.Next() ? r.ReadInt32() : m.Keep(CurDayTileMatchStartCount);
    }
}
