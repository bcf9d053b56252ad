using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the love page for one house room; the room must hold a couple record and exactly two residents.</summary>
public class LovePageViewControllerParam : WispViewParam
{
    public BuildingRoom BuildingRoom;
}
