using Platform.Engine.Scene;

namespace Game;

/// <summary>The sprite pivots of the map art ("game/scene/pivotconfig.bin").</summary>
public class PivotDataConfig : DataAsset
{
    public List<PivotDataEntry> DataEntries = new();
}
