using Tessel.Framework.GameSave;

namespace Game;

/// <summary>Whether the city journal page has been opened once (its first opening shows the star level-up guide).</summary>
public sealed class GameSaveCityJournal : IGameSaveRecord
{
    public bool IsOpenedCityJournal { get; set; }

    int IGameSaveRecord.MemberCount => 1;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w) => w.WriteBool(IsOpenedCityJournal);

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        IsOpenedCityJournal = m.Next() ? r.ReadBool() : m.Keep(IsOpenedCityJournal);
    }
}
