/*
 * Saves the render level as a one-member record; on loading, the enum is read only if Next returns
 * true, otherwise Keep is given the current level.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The chosen render level of this device.
/// </summary>
public sealed class GameSaveRenderLevel : IGameSaveRecord
{
    public RenderLevelType CurLevel;

    int IGameSaveRecord.MemberCount => 1;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteEnum(CurLevel);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CurLevel = m.Next() ? r.ReadEnum<RenderLevelType>() : m.Keep(CurLevel);
    }
}
