using Platform.Engine.Scene;

namespace Game;

/// <summary>On a block template: the block's dynamic-event points.</summary>
public class DynamicEventBlockConfig : Component
{
    public List<DynamicEventPointConfig> PointConfigs = new();
}
