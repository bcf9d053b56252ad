namespace Game;

/// <summary>The tab the building detail dialog opens on.</summary>
public enum BuildingDetailDialogTabType
{
    Building = 0,
    Staff = 1,
}
