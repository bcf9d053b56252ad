using Platform.Engine.Scene;

namespace Game;

/// <summary>One dynamic-event point of a block.</summary>
public class DynamicEventPointConfig : Component
{
    /// <summary>The point's label, shown with the developer switch.</summary>
    public string TextMesh;
    public int ID;
    /// <summary>0 when the point is not tied to a building.</summary>
    public int MapSlotType;
    public int RebuildLevel;
    /// <summary>Filled in by the block at set-up.</summary>
    public int BlockID;
}
