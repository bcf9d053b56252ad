namespace Tessel.Framework.GameSave;

/// <summary>
/// A record of the save encoding: it writes its members in their stored order and reads them back under the
/// member-count rule. Implement the members explicitly so they stay out of the JSON form. The stored order is the
/// file format: only ever append members at the end.
/// </summary>
public interface IGameSaveRecord
{
    /// <summary>The number of members this version writes (below 250).</summary>
    int MemberCount { get; }

    void WriteMembers(GameSaveBufferWriter rWriter);

    /// <summary>
    /// Reads the members <paramref name="rMembers"/> says were stored, in order, and gives every other member
    /// <see cref="GameSaveMembers.Keep{T}"/> of its current value.
    /// </summary>
    void ReadMembers(ref GameSaveReader rReader, ref GameSaveMembers rMembers);
}
