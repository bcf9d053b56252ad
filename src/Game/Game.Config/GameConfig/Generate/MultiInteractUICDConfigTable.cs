using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class MultiInteractUICDConfigTable : ConfigTable<int, MultiInteractUICDConfig>
{
    /// <summary>
    /// The cooldown group of a special event (by <c>SpecialEvent</c> id), or null for an event without
    /// a cooldown. When groups overlap the last one in stored order holds the event.
    /// </summary>
    public MultiInteractUICDConfig FindGroup(int nSpecialEventID) =>
        FindLast(r => r.Group != null && Array.IndexOf(r.Group, nSpecialEventID) >= 0);
}
