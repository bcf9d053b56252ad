using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// On a block template: the block's dynamic-event points. The block registers them with the map; the object is
/// shown only with the developer switch <see cref="DevelopTool.IsDebugDynamicEvent"/>.
/// </summary>
public class DynamicEventBlockConfig : Component
{
    public List<DynamicEventPointConfig> PointConfigs = new();

    protected override void Start() => RefreshDebugView();

    /// <summary>Shows the points with their labels while the developer switch is on, and hides them otherwise.</summary>
    public void RefreshDebugView()
    {
        SceneObject?.SetActive(DevelopTool.IsDebugDynamicEvent);
        if (PointConfigs == null) return;
        foreach (var rPoint in PointConfigs) rPoint?.RefreshDebugLabel();
    }
}
