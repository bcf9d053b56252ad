using Game;

namespace Game.Wisp.CityJournalPackage;

public partial class UICityJournalItem
{
    /// <summary>The entry this item shows; the mission tip finds the next map's button through it.</summary>
    public CityJournalItemObject CityJournalItemObject;
}
