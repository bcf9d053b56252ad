namespace Game;

/// <summary>What one entry of the city journal's list is.</summary>
public enum CityJournalItemType
{
    Title = 1,
    Block = 2,
    BuildingList = 3,
}
