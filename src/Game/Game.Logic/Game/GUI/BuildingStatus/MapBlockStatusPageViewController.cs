using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The badges over the map blocks; the blocks' unlock badges come with the map blocks.</summary>
public class MapBlockStatusPageViewController : WispViewController
{
    public override void OnEscape() { }
}
