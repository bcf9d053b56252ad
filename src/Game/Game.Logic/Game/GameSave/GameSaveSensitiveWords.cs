using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The root record of the sensitive-word save file: the word list used to check player names and its version. Both
/// setters mark the record changed.
/// </summary>
public sealed class GameSaveSensitiveWords : GameSaveData, IGameSaveRecord
{
    public const int InitialBufferCapacity = 131072;

    private string mVersion;
    private List<string> mWords;

    /// <summary>The version of the word list, compared with the version the server announces.</summary>
    public string Version { get => mVersion; set { mVersion = value; MarkDirty(); } }
    public List<string> Words { get => mWords; set { mWords = value; MarkDirty(); } }

    public override void Serialize() => PrepareBuffer(InitialBufferCapacity).WriteRecord(this);

    int IGameSaveRecord.MemberCount => 2;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteString(Version);
        w.WriteStringList(Words);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Version = m.Next() ? r.ReadString() : m.Keep(Version);
        Words = m.Next() ? r.ReadStringList() : m.Keep(Words);
    }
}
