using System.Numerics;
using Platform.Engine.Mathematics;

namespace Game;

/// <summary>
/// One tile placement of a building slot at one rebuild level (or, in a house's data, of an inner-structure
/// slot). Within a block's data the pair (<see cref="MapSlotID"/>, <see cref="RebuildLevel"/>) is unique; within
/// a house's data <see cref="MapSlotID"/> is.
/// </summary>
[Serializable]
public class SceneLevelMapSlotData
{
    /// <summary>The slot: a map slot's id, or the inner-structure slot's id inside a house.</summary>
    public int MapSlotID;
    /// <summary>0-based: a building rebuilt n times (n ≥ 1) uses level n − 1; one never rebuilt uses 0.</summary>
    public int RebuildLevel;
    /// <summary>The tile placed (a tile of the building tile bundle).</summary>
    public string TileAssetName;
    public Vector3Int CellPosition;
    /// <summary>Offset from the cell centre, in world units.</summary>
    public Vector3 PositionOffset;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 RotationOffset;
    /// <summary>The slot's initial (not yet built) look.</summary>
    public bool IsInitialTile;
    /// <summary>The main tile of a building of several tiles.</summary>
    public bool IsMainAsset;
    public string AnimName;
    public string SoundName;

    public SceneLevelMapSlotData() { }

    /// <summary>A private copy of a house's slot: the rotation stays zero and the copy is never the main asset.</summary>
    public SceneLevelMapSlotData(SceneLevelMapSlotData rOther)
    {
        MapSlotID = rOther.MapSlotID;
        RebuildLevel = rOther.RebuildLevel;
        TileAssetName = rOther.TileAssetName;
        CellPosition = rOther.CellPosition;
        PositionOffset = rOther.PositionOffset;
        IsInitialTile = rOther.IsInitialTile;
        AnimName = rOther.AnimName;
        SoundName = rOther.SoundName;
    }
}
