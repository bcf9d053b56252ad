using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The tile-match bubbles over the city; they come with the mini-game.</summary>
public class TileMatchBubblePageViewController : WispViewController
{
    public override void OnEscape() { }
}
