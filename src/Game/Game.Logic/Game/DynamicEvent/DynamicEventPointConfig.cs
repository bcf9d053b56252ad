using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// One dynamic-event point of a block: where an event's item lies. Its world position is the component's position.
/// With the developer switch <see cref="DevelopTool.IsDebugDynamicEvent"/> it carries a label naming the point.
/// </summary>
public class DynamicEventPointConfig : Component
{
    /// <summary>The point's label, shown with the developer switch; empty without it.</summary>
    public string TextMesh;
    public int ID;
    /// <summary>The point belongs to the building on this map slot type; 0 when the point is not tied to a building.</summary>
    public int MapSlotType;
    public int RebuildLevel;
    /// <summary>Filled in by the block when it registers its points.</summary>
    public int BlockID;

    /// <summary>The label of the developer view: the point's id, and the slot type of its building when it has one.</summary>
    public string DebugLabel => MapSlotType != 0 ? $"{ID} ({MapSlotType})" : ID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start() => RefreshDebugLabel();

    /// <summary>Writes the developer label while the switch is on, and clears it otherwise.</summary>
    public void RefreshDebugLabel() => TextMesh = DevelopTool.IsDebugDynamicEvent ? DebugLabel : string.Empty;
}
