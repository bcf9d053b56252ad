/*
 * Pairs one login token with its login type as an entry of the Auths list in GameSaveLogin, which
 * looks entries up by either value and takes the first match. Writing and reading handle the
 * members in one shared order.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The token of one login type, as the server last sent it.
/// </summary>
public sealed class GameSaveLoginAuth : IGameSaveRecord
{
    public string AuthToken { get; set; }
    public SDKLoginType AuthType { get; set; }
    public SDKAuthEncryptType AuthEncryptType { get; set; }

    /// <summary>
    /// Must equal the number of writes and of Next calls below.
    /// </summary>
    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteString(AuthToken);
        w.WriteEnum(AuthType);
        w.WriteEnum(AuthEncryptType);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        AuthToken = m.Next() ? r.ReadString() : m.Keep(AuthToken);
        AuthType = m.Next() ? r.ReadEnum<SDKLoginType>() : m.Keep(AuthType);
        AuthEncryptType = m.Next() ? r.ReadEnum<SDKAuthEncryptType>() : m.Keep(AuthEncryptType);
    }
}
