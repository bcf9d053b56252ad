using Tessel.Framework.GameSave;

namespace Game;

/// <summary>One level of the day's tile-match run: the stage last won at that level.</summary>
public sealed class GameSaveTimeMatchMap : IGameSaveRecord
{
    /// <summary>`TileMatchTollgateConfig` row; 0 until the level is won in this run.</summary>
    public int MapID { get; set; }

    int IGameSaveRecord.MemberCount => 1;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w) => w.WriteInt32(MapID);

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        MapID = m.Next() ? r.ReadInt32() : m.Keep(MapID);
    }
}
