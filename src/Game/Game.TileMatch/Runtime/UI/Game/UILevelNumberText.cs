using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>The in-game level label of the template; this game shows no level number, so it does nothing.</summary>
public class UILevelNumberText : Component
{
    public void Show() { }

    public void Hide() { }

    public void UpdateLevelNumber() { }
}
