using Platform.UI.Core;

namespace Game;

/// <summary>One entry of the city journal's list; list item i shows entry i while the page is open.</summary>
public class CityJournalItemObject
{
    public CityJournalItemType ItemType;
    public CityJournalItemTitleType TitleType;
    public CityJournalItemBlockType BlockType;
    public MapConfig CurMapConfig;
    public MapConfig NextMapConfig;
    public MapBlockConfig MapBlockConfig;
    /// <summary>The list item that shows the entry; set when the item is made.</summary>
    public UIObject ItemComponent;
    /// <summary>The entry belongs to the opened part of the city (page 0 of the title and the star).</summary>
    public bool IsMapOpened;
    /// <summary>Block entries: the building row is folded out.</summary>
    public bool IsBlockExpanded;
}
