namespace Game;

/// <summary>One piece of furniture or service of a building room, placed from its save record.</summary>
public partial class BuildingInnerStruct
{
}
