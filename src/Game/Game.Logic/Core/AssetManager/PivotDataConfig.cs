using System.Numerics;
using Platform.Engine.Scene;

namespace Game;

/// <summary>The sprite pivots of the map art ("game/scene/pivotconfig.bin").</summary>
public class PivotDataConfig : DataAsset
{
    public List<PivotDataEntry> DataEntries = new();

    /// <summary>Changes the first entry of the name, or adds one (authoring).</summary>
    public void AddOrUpdateEntry(string rName, Vector2 rPos, float fPixelsPerUnit)
    {
        DataEntries ??= new List<PivotDataEntry>();
        foreach (var rEntry in DataEntries)
        {
            if (rEntry?.AssetName != rName) continue;
            rEntry.Position = rPos;
            rEntry.PixelsPerUnit = fPixelsPerUnit;
            return;
        }
        DataEntries.Add(new PivotDataEntry { AssetName = rName, Position = rPos, PixelsPerUnit = fPixelsPerUnit });
    }

    /// <summary>The position of the first entry of the name; nothing for an unknown name.</summary>
    public Vector2? GetPosition(string rName)
    {
        if (DataEntries == null) return null;
        foreach (var rEntry in DataEntries)
            if (rEntry != null && rEntry.AssetName == rName) return rEntry.Position;
        return null;
    }
}
