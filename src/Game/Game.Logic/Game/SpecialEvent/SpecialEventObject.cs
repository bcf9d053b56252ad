namespace Game;

/// <summary>One special event showing on the map (a gift bubble, an arriving train).</summary>
public partial class SpecialEventObject
{
}
