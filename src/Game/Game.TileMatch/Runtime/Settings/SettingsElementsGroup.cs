using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>A group of settings rows: it counts in the page's height only while one of its rows shows.</summary>
public class SettingsElementsGroup : Component
{
    public bool IsGroupActive()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject.ActiveSelf) return true;
        return false;
    }
}
