using Tessel.Framework.GameSave;
using Newtonsoft.Json;

namespace Game;

/// <summary>
/// The couple of one house room: intimacy, proposal, marriage, gifts today and their child.
/// </summary>
public sealed class GameSaveIntimacy : IGameSaveRecord
{
    public int IntimacyNum { get; set; }
    /// <summary>The intimacy level (row id).</summary>
    public int IntimacyConfigID { get; set; }
    public bool ProposeMarriage { get; set; }
    public bool Married { get; set; }
    public bool IsUnlockBabyCrib { get; set; }
    /// <summary>Gift row to the number given today.</summary>
    public Dictionary<int, int> IntimacyGiftDic { get; set; } = new();
    /// <summary>
    /// The couple's child; absent until one is born. A new record starts without one: a child made by the
    /// constructor would count as born everywhere (first-child news, the birth that waits for a childless couple).
    /// </summary>
    public ChildInfo ChildInfo { get; set; }

    [JsonIgnore]
    public bool HaveBaby => ChildInfo != null;

    int IGameSaveRecord.MemberCount => 7;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(IntimacyNum);
        w.WriteInt32(IntimacyConfigID);
        w.WriteBool(ProposeMarriage);
        w.WriteBool(Married);
        w.WriteBool(IsUnlockBabyCrib);
        w.WriteInt32Int32Dictionary(IntimacyGiftDic);
        w.WriteRecord(ChildInfo);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        IntimacyNum = m.Next() ? r.ReadInt32() : m.Keep(IntimacyNum);
        IntimacyConfigID = m.Next() ? r.ReadInt32() : m.Keep(IntimacyConfigID);
        ProposeMarriage = m.Next() ? r.ReadBool() : m.Keep(ProposeMarriage);
        Married = m.Next() ? r.ReadBool() : m.Keep(Married);
        IsUnlockBabyCrib = m.Next() ? r.ReadBool() : m.Keep(IsUnlockBabyCrib);
        IntimacyGiftDic = m.Next() ? r.ReadInt32Int32Dictionary() : m.Keep(IntimacyGiftDic);
        ChildInfo = m.Next() ? r.ReadRecord(m.Into(ChildInfo)) : m.Keep(ChildInfo);
    }
}
