using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>The authoring form of one <see cref="SceneLevelMapSlotData"/>, on a tile object of the map editor.</summary>
public class SceneLevelMapSlotConfig : Component
{
    public string TileAssetName;
    public Vector3Int CellPosition;
    public Vector3 PositionOffset;
    public Vector3 RotationOffset;
    public string AnimName;
    public string SoundName;
    public int MapSlotID;
    public int RebuildLevel;
    public bool IsInitialTile;
    public bool IsMainAsset;

    /// <summary>
    /// Logs, for copying into a building's camera focus configuration, the map camera's position less this
    /// object's and the camera's size.
    /// </summary>
    public void ExportBuildingCameraFocusData()
    {
        var rCamera = World.Instance.SceneLevelMap?.GetCamera();
        if (rCamera == null) return;
        LogManager.LogErrorFormat("Pos: {0}, Scale: {1}", rCamera.Transform.Position - Transform.Position, rCamera.OrthographicSize);
    }
}
