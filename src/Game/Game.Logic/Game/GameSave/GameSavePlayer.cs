using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The root of the player's save: the persistent state of the city and the player's progress. Every setter marks
/// the record changed; changing the contents of a nested record or collection does not, and the code that does so
/// asks the save manager for a write.
/// </summary>
public sealed class GameSavePlayer : GameSaveData, IGameSaveRecord
{
    public const int InitialBufferCapacity = 262144;

    private bool mIsLogined;
    private string mPlayerID;
    private string mPlayerName;
    private int mLevel;
    private int mMapID;
    private Dictionary<int, GameSaveMapBlock> mUnlockMapBlocks;

    /// <summary>True once the new-game set-up has run.</summary>
    public bool IsLogined { get => mIsLogined; set { mIsLogined = value; MarkDirty(); } }
    public string PlayerID { get => mPlayerID; set { mPlayerID = value; MarkDirty(); } }
    public string PlayerName { get => mPlayerName; set { mPlayerName = value; MarkDirty(); } }
    public int Level { get => mLevel; set { mLevel = value; MarkDirty(); } }
    public int MapID { get => mMapID; set { mMapID = value; MarkDirty(); } }
    /// <summary>The unlocked blocks, by block id.</summary>
    public Dictionary<int, GameSaveMapBlock> UnlockMapBlocks { get => mUnlockMapBlocks; set { mUnlockMapBlocks = value; MarkDirty(); } }

    private GameSaveLogin mLogin;

    /// <summary>
    /// Login state of the account. Its stored place comes after members this record does not carry yet, so for now
    /// it lives in memory only.
    /// </summary>
    public GameSaveLogin Login { get => mLogin; set { mLogin = value; MarkDirty(); } }

    /// <summary>Decodes into this very record; members the bytes lack keep their values.</summary>
    public override void Deserialize(ReadOnlySpan<byte> rBytes)
    {
        if (rBytes.IsEmpty) return;
        GameSaveEncoding.Decode(rBytes, this);
    }

    public override void Serialize() => PrepareBuffer(InitialBufferCapacity).WriteRecord(this);

    int IGameSaveRecord.MemberCount => 6;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteBool(IsLogined);
        w.WriteString(PlayerID);
        w.WriteString(PlayerName);
        w.WriteInt32(Level);
        w.WriteInt32(MapID);
        w.WriteInt32RecordDictionary(UnlockMapBlocks);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        IsLogined = m.Next() ? r.ReadBool() : m.Keep(IsLogined);
        PlayerID = m.Next() ? r.ReadString() : m.Keep(PlayerID);
        PlayerName = m.Next() ? r.ReadString() : m.Keep(PlayerName);
        Level = m.Next() ? r.ReadInt32() : m.Keep(Level);
        MapID = m.Next() ? r.ReadInt32() : m.Keep(MapID);
        UnlockMapBlocks = m.Next() ? r.ReadInt32RecordDictionary<GameSaveMapBlock>() : m.Keep(UnlockMapBlocks);
    }
}
