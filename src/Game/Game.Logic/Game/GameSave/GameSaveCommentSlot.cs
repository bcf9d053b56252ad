using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One comment a citizen made about an inner structure of a building; the device-local save keeps the newest of
/// them.
/// </summary>
public sealed class GameSaveCommentSlot : IGameSaveRecord
{
    public int CitizenInfoID { get; set; }
    public int InnerStructID { get; set; }
    public int SatisfactionCommentID { get; set; }
    /// <summary>The level the inner structure must reach for the comment to count as answered.</summary>
    public int RequireInnerStructLevel { get; set; }
    public int BuildingSlotTypeID { get; set; }
    public bool IsResolved { get; set; }

    /// <summary>Whether the citizen-info row of <see cref="CitizenInfoID"/> exists.</summary>
    public bool TryGetCitizenInfoConfig() => GameSaveServices.HasCitizenInfoConfig(CitizenInfoID);

    /// <summary>The comment's type (1 good, 2 needs an inner-structure level), false without a row.</summary>
    public bool TryGetCommentConfig(out int rSatisfationCommentType)
    {
        var type = GameSaveServices.GetSatisfactionCommentType(SatisfactionCommentID);
        rSatisfationCommentType = type ?? 0;
        return type.HasValue;
    }

    /// <summary>
    /// The comment text of the prosperity page: the description with the inner structure's name in its "{0}", or the
    /// name appended directly when it has no such item. False when either row is missing.
    /// </summary>
    public bool TryGetCommentText(out string rText)
    {
        rText = string.Empty;
        var desc = GameSaveServices.GetSatisfactionCommentDesc(SatisfactionCommentID);
        if (desc == null) return false;
        var name = GameSaveServices.GetInnerStructName(InnerStructID);
        if (name == null) return false;
        rText = SatisfactionCommentText.Compose(desc, name);
        return true;
    }

    int IGameSaveRecord.MemberCount => 6;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(CitizenInfoID);
        w.WriteInt32(InnerStructID);
        w.WriteInt32(SatisfactionCommentID);
        w.WriteInt32(RequireInnerStructLevel);
        w.WriteInt32(BuildingSlotTypeID);
        w.WriteBool(IsResolved);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CitizenInfoID = m.Next() ? r.ReadInt32() : m.Keep(CitizenInfoID);
        InnerStructID = m.Next() ? r.ReadInt32() : m.Keep(InnerStructID);
        SatisfactionCommentID = m.Next() ? r.ReadInt32() : m.Keep(SatisfactionCommentID);
        RequireInnerStructLevel = m.Next() ? r.ReadInt32() : m.Keep(RequireInnerStructLevel);
        BuildingSlotTypeID = m.Next() ? r.ReadInt32() : m.Keep(BuildingSlotTypeID);
        IsResolved = m.Next() ? r.ReadBool() : m.Keep(IsResolved);
    }
}
