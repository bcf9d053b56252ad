using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>The developer overlay's switch: an overlay registers and is hidden; this game never shows it.</summary>
public static class DevPanelEnabler
{
    public static void RegisterPanel(SceneObject rPanel) => rPanel?.SetActive(false);

    public static bool IsDevPanelDisplayed() => false;
}
