namespace Game.TileMatch;

/// <summary>A board object that answers a touch the board's ray cast found.</summary>
public interface IClickableObject
{
    void OnObjectClicked();
}
