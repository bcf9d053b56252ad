/*
 * Wraps one ForceGuideType value as a save record, so that GameSaveGuide can keep finished guides
 * in a record list; member count, write and read must agree.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One finished forced guide.
/// </summary>
public sealed class GameSaveForceGuide : IGameSaveRecord
{
    public ForceGuideType ForceGuide { get; set; }

    int IGameSaveRecord.MemberCount => 1;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteEnum(ForceGuide);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        ForceGuide = m.Next() ? r.ReadEnum<ForceGuideType>() : m.Keep(ForceGuide);
    }
}
