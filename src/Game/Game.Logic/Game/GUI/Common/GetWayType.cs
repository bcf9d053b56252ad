namespace Game;

/// <summary>The get-way dialog's mode: where a decoration item comes from, or where a citizen earns experience.</summary>
public enum GetWayType
{
    Collection = 1,
    CitizenGetExp = 2,
}
